using CatDefence.Engine;

/// <summary>Points between the world, the UI and the screen, curves and easing.</summary>
public static partial class GameTools
{
    private static Camera MainCamera => GameApp.CameraMgr?.MainCamera ?? throw new InvalidOperationException("No main camera.");

    private static Camera UICamera => GameApp.CameraMgr?.UICamera ?? throw new InvalidOperationException("No UI camera.");

    public static Vector3 UIPosToScreen(Vector3 uiPos) => UICamera.WorldToScreenPoint(uiPos);

    public static Vector3 ScreenToUIPos(Vector3 screenPos) => UICamera.ScreenToWorldPoint(screenPos);

    /// <summary>The depth in front of one camera becomes the depth in front of the other.</summary>
    public static Vector3 UIPosToWorldPos(Vector3 uiPos) => MainCamera.ScreenToWorldPoint(UICamera.WorldToScreenPoint(uiPos));

    public static Vector3 WorldPosToUIPos(Vector3 worldPos) => ScreenToUIPos(MainCamera.WorldToScreenPoint(worldPos));

    /// <summary>The point <paramref name="dis"/> away from the start, in the direction to the end turned by the angle about the axis.</summary>
    public static Vector3 GetRotatePos(Vector3 startPos, Vector3 endPos, float angle, float dis, Vector3 axis)
    {
        var direction = Quaternion.AngleAxis(angle, axis) * (endPos - startPos);
        var length = direction.Magnitude;
        return length > 0.00001f ? startPos + direction / length * dis : startPos;
    }

    public static Vector3 GetBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * t * u * p1 + t * t * p2;
    }

    public static Vector3 GetBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    /// <summary>Samples strictly inside the curve; the ends are added only when asked.</summary>
    public static List<Vector3> GetBezierPoints(Vector3 startPos, Vector3 controlPos, Vector3 endPos, int pointCount, bool isAddStartPos, bool isAddEndPos) =>
        Sample(startPos, endPos, pointCount, isAddStartPos, isAddEndPos, t => GetBezierPoint(t, startPos, controlPos, endPos));

    public static List<Vector3> GetBezierPoints(Vector3 startPos, Vector3 controlPos1, Vector3 controlPos2, Vector3 endPos, int pointCount, bool isAddStartPos, bool isAddEndPos) =>
        Sample(startPos, endPos, pointCount, isAddStartPos, isAddEndPos, t => GetBezierPoint(t, startPos, controlPos1, controlPos2, endPos));

    private static List<Vector3> Sample(Vector3 startPos, Vector3 endPos, int pointCount, bool isAddStartPos, bool isAddEndPos, Func<float, Vector3> curve)
    {
        var points = new List<Vector3>();
        if (isAddStartPos)
            points.Add(startPos);
        var step = 1f / (pointCount + 1);
        for (var i = 1; i <= pointCount; i++)
            points.Add(curve(step * i));
        if (isAddEndPos)
            points.Add(endPos);
        return points;
    }

    public static float InCubic(float t, float dis) => (float)Math.Pow(t, 3) * dis;

    public static float OutCubic(float t, float dis) => (float)Math.Pow(1 - t, 3) * dis;
}
