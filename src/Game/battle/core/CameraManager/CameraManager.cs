using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Owns the main scene camera and the UI camera: the letterbox fit decided once from the screen's aspect,
/// the post effects, pointer and screen conversions, hiding the scene under full-screen views, the split
/// screen of online duels and the shock wave of explosions.
/// </summary>
public partial class CameraManager : BaseManager
{
    public const string UICameraTag = "UICamera";

    public Camera? MainCamera;

    public Camera? UICamera;

    private Camera? mirrorBattleCamera;

    /// <summary>The full-screen view that switched the main camera off; "" when none.</summary>
    public string cullingViewName = string.Empty;

    private int mainCameraCullingMask = -1;

    private Vector3 oldMousePosition;

    private AssetLoader loader = new("CameraManager");

    private Vector3 tempVec3;

    public override void OnInit()
    {
        base.OnInit();
        TakeSceneCameras();
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        SceneLoader.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// A scene that replaces the others brings its own cameras; the views already open are moved from
    /// the UI camera that went with the old scene to the new one.
    /// </summary>
    private void OnSceneLoaded(Scene scene, SceneLoadKind mode)
    {
        var oldUICamera = UICamera;
        if (!EngineObject.IsNullOrDestroyed(MainCamera) && !EngineObject.IsNullOrDestroyed(UICamera))
        {
            return;
        }

        TakeSceneCameras();
        GameApp.UI?.SetCamera(UICamera);
        var root = GameApp.UI?.UIRoot;
        if (root == null || UICamera == null)
        {
            return;
        }

        foreach (var canvas in root.GetComponentsInChildren<Canvas>(true))
        {
            if (canvas.WorldCamera is not null && (ReferenceEquals(canvas.WorldCamera, oldUICamera) || EngineObject.IsNullOrDestroyed(canvas.WorldCamera)))
            {
                canvas.WorldCamera = UICamera;
            }
        }
    }

    private void TakeSceneCameras()
    {
        MainCamera = Camera.Main;
        mainCameraCullingMask = MainCamera?.ViewLayers ?? -1;
        UICamera = SceneObject.FindWithTag(UICameraTag)?.GetComponent<Camera>();
        var host = MainCamera?.SceneObject;
        SkyLight = host?.GetComponent<PostSkyLight>();
        bloom = host?.GetComponent<PostEffect.Bloom>();
        colorGrading = host?.GetComponent<Assets.PostEffects.PostColorGrading.PostColorGrading>();
        loader = new AssetLoader("CameraManager");
        InitCameraViewportRect();
        EnableCameraEffect(false);
        mirrorBattleCamera = null;
    }

    /// <summary>The pointer deltas measure the movement since the last frame's late step.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        oldMousePosition = Input.MousePosition;
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        loader.Unload();
    }

    public Vector3 OldMousePosition => oldMousePosition;

    public Vector3 GetMainCameraPostion() => MainCamera?.Transform.Position ?? Vector3.Zero;

    public Vector3 GetMouseWorldPosition() => ScreenToWorldPoint(Input.MousePosition);

    public Vector3 GetMouseLoacalPosition(Transform? parent)
    {
        var world = GetMouseWorldPosition();
        if (parent == null)
        {
            return world;
        }

        var origin = parent.Position;
        return new Vector3(world.x - origin.x, world.y - origin.y, 0f);
    }

    public Vector3 ScreenToWorldPoint(Vector3 positon)
    {
        if (MainCamera == null)
        {
            return Vector3.Zero;
        }

        var world = MainCamera.ScreenToWorldPoint(positon);
        tempVec3 = new Vector3(world.x, world.y, 0f);
        return tempVec3;
    }

    public float GetMouseDeltaX() => (Input.MousePosition.x - oldMousePosition.x) * 0.01f;

    public float GetMouseDeltaY() => (Input.MousePosition.y - oldMousePosition.y) * 0.01f;

    /// <summary>A full-screen view hides the 3D scene and the main view's canvas.</summary>
    public void SetMainCameraCullingNothing(string viewName)
    {
        if (MainCamera != null)
        {
            MainCamera.ViewLayers = 0;
        }

        cullingViewName = viewName;
        GameApp.UI?.GetView("MainView")?.DisableCanvas();
    }

    public void ResetMainCameraCulling()
    {
        if (MainCamera != null)
        {
            MainCamera.ViewLayers = mainCameraCullingMask;
        }

        cullingViewName = string.Empty;
        GameApp.UI?.GetView("MainView")?.EnableCanvas();
    }

    /// <summary>After one frame the main camera renders nothing.</summary>
    public System.Collections.IEnumerator CameraCullingToNothing()
    {
        yield return null;
        if (MainCamera != null)
        {
            MainCamera.ViewLayers = 0;
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void UpdateCameraOrthographicSize(float size)
    {
    }

    public Vector2 ToViewportFraction(Vector3 worldPos)
    {
        if (MainCamera == null)
        {
            return Vector2.Zero;
        }

        var screen = MainCamera.WorldToScreenPoint(worldPos);
        return new Vector2(screen.x / MainCamera.PixelWidth, screen.y / MainCamera.PixelHeight);
    }
}
