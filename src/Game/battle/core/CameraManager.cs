using CatDefence.Engine;

/// <summary>The battle and UI cameras; its owner completes it.</summary>
public class CameraManager : BaseManager
{
    public Camera? MainCamera;

    public Camera? UICamera;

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
}

/// <summary>How the screen is letter-boxed.</summary>
public enum BlackEdgeShowType
{
    normal = 1,
    topDown = 2,
    leftRight = 3,
}
