using CatDefence.Engine;

/// <summary>The battle and UI cameras; its owner completes it.</summary>
public class CameraManager : BaseManager
{
    public Camera? MainCamera;

    public Camera? UICamera;

    /// <summary>The normal camera size over the online one in an online battle, else 1.</summary>
    public float CameraSizeRate => throw new NotImplementedException("CameraManager belongs to the battle core package");

    /// <summary>The full-screen view that switched the main camera off; "" when none.</summary>
    public string cullingViewName = string.Empty;

    /// <summary>How the screen is letter-boxed.</summary>
    public static BlackEdgeShowType ShowBlackEdgeType = BlackEdgeShowType.normal;

    public static bool IsNeedShowBlackEdge => ShowBlackEdgeType != BlackEdgeShowType.normal;

    public static float DevelopWidthBE;

    public static float DevelopHeighBE;

    public static Vector2 CurReferenceRes() =>
        throw new NotImplementedException("CameraManager.CurReferenceRes belongs to the battle core");

    public void SetMainCameraCullingNothing(string viewName) =>
        throw new NotImplementedException("CameraManager.SetMainCameraCullingNothing belongs to the battle core");

    public void ResetMainCameraCulling() =>
        throw new NotImplementedException("CameraManager.ResetMainCameraCulling belongs to the battle core");

    /// <summary>The post effects of the main camera, each possibly absent.</summary>
    public PostSkyLight? SkyLight;

    public Bloom? bloom;

    public PostColorGrading? colorGrading;

    public void EnableBloom(bool bEnable)
    {
        if (bloom != null)
            bloom.Enabled = bEnable;
    }

    /// <summary>
    /// Applies the time of day to the camera effects: grading off; bloom on past half the day,
    /// and then the sky light by the second half rescaled to 0 ... 1.
    /// </summary>
    public void UpdateColorGradingPropertyValue(float time, bool isDusk)
    {
        if (colorGrading != null)
            colorGrading.Enabled = false;
        if (bloom != null)
        {
            bloom.Enabled = time > 0.5f;
            if (bloom.Enabled)
            {
                bloom.SetDecodeFactor(1f);
                time = (time - 0.5f) * 2f;
            }
        }
        if (SkyLight != null)
            SkyLight.Enabled = time > 0.5f;
    }
}

/// <summary>How the screen is letter-boxed.</summary>
public enum BlackEdgeShowType
{
    normal = 1,
    topDown = 2,
    leftRight = 3,
}
