/*
 * Turns the screen's aspect ratio into a bar mode, a viewport for the cameras and a black frame
 * around the picture. The ratio and both viewport fractions are static and computed once, while
 * InitCameraViewportRect stores the mode that the other methods read, so it has to run before
 * them. When bars are needed it also creates a camera for the bar layer and hangs the bar prefab
 * on it. RefreshFitBlackEdge later rebuilds that prefab for the same camera.
 */
using CatDefence.Engine;

/// <summary>
/// The letterbox, decided once per process from the aspect ratio: bars top and bottom at 16:9 and narrower,
/// left and right above 20:9, none between. With bars the picture keeps the 2:1 shape of 1440 x 720.
/// </summary>
public partial class CameraManager
{
    public const float ScreenRateTDBE = 16f / 9f;
    public const float ScreenRateLRBE = 20f / 9f;
    public const float DevelopWidthBE = 1440f;
    public const float DevelopHeighBE = 720f;
    public const float DevelopWidth = 1280f;
    public const float DevelopHeigh = 720f;
    public const float DevelopRate = DevelopWidth / DevelopHeigh;
    public const float NormalSize = 3.6f;
    public const float OnlineSize = 4.2f;
    public const string BlackBackPath = "Prefab/UI/BlackBack/BlackBack.prefab";
    /// <summary>
    /// 2048 is 1 &lt;&lt; 11, so as a mask it selects layer 11 alone.
    /// </summary>
    public const int BlackEdgeLayerMask = 2048;
    private const float BarOverlap = 80f;

    /// <summary>
    /// The cast forces a float division; whole numbers would turn 1920 / 1080 into 1. A later
    /// change of screen size is not followed.
    /// </summary>
    public static readonly float ScreenRate = (float)Screen.Width / Screen.Height;

    public static readonly float CameraRectHeightRateBE = HeightRateFor(Screen.Width, Screen.Height);

    public static readonly float CameraRectWidthRateBE = WidthRateFor(Screen.Width, Screen.Height);

    /// <summary>
    /// Stays normal until InitCameraViewportRect runs, so an earlier FitCamera gives the full
    /// screen.
    /// </summary>
    private static BlackEdgeShowType showBlackEdgeType = BlackEdgeShowType.normal;

    private SceneObject? blackBack;

    /// <summary>
    /// Set only when bars are needed and a UI camera exists; RefreshFitBlackEdge takes null to mean
    /// there is nothing to rebuild.
    /// </summary>
    private Camera? newUICamera;

    public static BlackEdgeShowType ShowBlackEdgeType => showBlackEdgeType;

    public static bool IsNeedShowBlackEdge => showBlackEdgeType != BlackEdgeShowType.normal;

    public static float CurDevelopWidth() => IsNeedShowBlackEdge ? DevelopWidthBE : DevelopWidth;

    public static float CurDevelopHeigh() => IsNeedShowBlackEdge ? DevelopHeighBE : DevelopHeigh;

    public static Vector2 CurReferenceRes() => new(CurDevelopWidth(), CurDevelopHeigh());

    /// <summary>Tower range displays scale by it: the duel camera shows more of the board.</summary>
    public float CameraSizeRate => StaticData.IsOnlineBattle ? NormalSize / OnlineSize : 1f;

    public float GetTopDownBlackEdgeScreenRate() => ScreenRateTDBE;

    public float GetLeftRightBlackEdgeScreenRate() => ScreenRateLRBE;

    /// <summary>Exactly 20:9 and everything strictly between the two limits has no bars.</summary>
    public static BlackEdgeShowType BlackEdgeTypeFor(float rate)
    {
        if (rate <= ScreenRateTDBE)
        {
            return BlackEdgeShowType.topDown;
        }

        return rate > ScreenRateLRBE ? BlackEdgeShowType.leftRight : BlackEdgeShowType.normal;
    }

    /// <summary>
    /// Scales the screen to 1440 wide and takes 720 as a share of the resulting height: 1920 x 1080
    /// becomes 1440 x 810, giving about 0.889. On wide screens the result exceeds 1, so it is meant
    /// for topDown only.
    /// </summary>
    public static float HeightRateFor(float width, float height) => 720f / (1440f / width * height);

    /// <summary>
    /// The same with the height scaled to 720: 2400 x 1000 becomes 1728 x 720, giving about 0.833.
    /// </summary>
    public static float WidthRateFor(float width, float height) => 1440f / (720f / height * width);

    /// <summary>The viewport of a camera for a bar mode and the two fractions.</summary>
    public static Rect ViewportFor(BlackEdgeShowType type, float heightRate, float widthRate) => type switch
    {
        BlackEdgeShowType.topDown => new Rect(0f, (1f - heightRate) / 2f, 1f, heightRate),
        BlackEdgeShowType.leftRight => new Rect((1f - widthRate) / 2f, 0f, widthRate, 1f),
        _ => new Rect(0f, 0f, 1f, 1f),
    };

    public void InitCameraViewportRect()
    {
        // Has to come first, since the bar setup and both FitCamera calls below read the mode.
        showBlackEdgeType = BlackEdgeTypeFor(ScreenRate);
        if (IsNeedShowBlackEdge && UICamera != null)
        {
            var copy = new SceneObject("NewUICamera");
            newUICamera = copy.AddComponent<Camera>();
            // Copied before UICamera is fitted below, so the copy does not take this call's
            // narrowed viewport. The settings that follow must come after the copy, which could
            // overwrite them.
            newUICamera.CopyFrom(UICamera);
            newUICamera.ViewLayers = BlackEdgeLayerMask;
            newUICamera.Depth = -2f;
            newUICamera.Clear = CameraClear.SolidColor;
            newUICamera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            FitBlackEdge(newUICamera);
        }

        FitCamera(MainCamera);
        FitCamera(UICamera);
    }

    /// <summary>
    /// Overwrites the whole viewport, including a duel's split; a null camera is skipped.
    /// </summary>
    public void FitCamera(Camera? camera)
    {
        if (camera != null)
        {
            camera.Rect = ViewportFor(showBlackEdgeType, CameraRectHeightRateBE, CameraRectWidthRateBE);
        }
    }

    public void FitBlackEdge(Camera camera)
    {
        // An existing bar object is reused; if the prefab does not load, the screen is left
        // without bars.
        if (blackBack == null)
        {
            var template = loader.LoadGameObject(BlackBackPath, true);
            if (template == null)
            {
                return;
            }

            blackBack = EngineObject.Instantiate(template);
        }

        var canvas = blackBack.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.WorldCamera = camera;
        }

        var scaler = blackBack.GetComponent<CanvasSizer>();
        if (scaler != null && IsNeedShowBlackEdge)
        {
            scaler.DesignSize = CurReferenceRes();
        }

        if (showBlackEdgeType == BlackEdgeShowType.topDown)
        {
            // 720 * 0.5 + 80 = 440, so the two bars move 440 up and 440 down.
            var d = (CurDevelopHeigh() * 0.5f) + BarOverlap;
            MoveChild("up", new Vector3(0f, d, 0f));
            MoveChild("down", new Vector3(0f, -d, 0f));
        }
        else if (showBlackEdgeType == BlackEdgeShowType.leftRight)
        {
            // The picture's width is only a fraction of the design width here: at a rate of 0.833
            // this is 600 + 80 = 680.
            var d = (CurDevelopWidth() * CameraRectWidthRateBE * 0.5f) + BarOverlap;
            MoveChild("left", new Vector3(-d, 0f, 0f));
            MoveChild("right", new Vector3(d, 0f, 0f));
        }
    }

    public void RefreshFitBlackEdge()
    {
        if (newUICamera == null)
        {
            return;
        }

        // The bars must be made anew, because MoveChild adds to the current position: refitting
        // the same object would shift them twice, from 440 to 880.
        if (blackBack != null)
        {
            EngineObject.DestroyAtOnce(blackBack);
            blackBack = null;
        }

        FitBlackEdge(newUICamera);
    }

    /// <summary>
    /// The offset is relative to the child's place in the prefab. Only the moved child is switched
    /// on, and a missing one is skipped.
    /// </summary>
    private void MoveChild(string name, Vector3 offset)
    {
        var child = blackBack?.Transform.Find(name);
        if (child == null)
        {
            return;
        }

        child.LocalPosition += offset;
        child.SceneObject.SetActive(true);
    }
}

/// <summary>How the screen is letter-boxed.</summary>
public enum BlackEdgeShowType
{
    /// <summary>
    /// Values start at 1, so an unset field would hold 0, which counts as needing bars yet gets the
    /// full viewport; hence the explicit initial value of showBlackEdgeType matters.
    /// </summary>
    normal = 1,
    topDown = 2,
    leftRight = 3,
}
