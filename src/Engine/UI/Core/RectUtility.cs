namespace CatDefence.Engine;

/// <summary>Screen and rectangle conversions. Screen points are pixels from the bottom left.</summary>
public static class RectUtility
{
    // Overlay canvases live in pixel space; their rays start this far in front of the UI plane.
    private const float OverlayRayStart = 10000f;

    /// <summary>The ray through a screen point: from the camera, or straight into an overlay canvas.</summary>
    public static (Vector3 origin, Vector3 direction) ScreenRay(Camera? cam, Vector2 screenPoint)
    {
        if (cam is null)
            return (new Vector3(screenPoint.x, screenPoint.y, -OverlayRayStart), new Vector3(0f, 0f, 1f));
        if (ReferenceEquals(cam, lentCamera) && SameBits(screenPoint, lentPoint))
            return lentRay;
        var near = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 1f));
        var far = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 2f));
        var dir = far - near;
        return (near - dir, dir.Normalized);
    }

    // The ray a raycaster worked out for its walk over a canvas's graphics, lent to the tests of those
    // graphics (and of the masks above them), which would each work it out again from the camera: the
    // walk runs no code that moves a camera, and the loan ends with the walk.
    private static Camera? lentCamera;
    private static Vector2 lentPoint;
    private static (Vector3 origin, Vector3 direction) lentRay;

    /// <summary>Lends <paramref name="ray"/>, the camera's ray through the point, until <see cref="EndLentRay"/>; answers the loan it replaces.</summary>
    internal static (Camera? Camera, Vector2 Point, (Vector3, Vector3) Ray) LendRay(Camera? cam, Vector2 screenPoint, (Vector3 origin, Vector3 direction) ray)
    {
        var before = (lentCamera, lentPoint, lentRay);
        lentCamera = cam;
        lentPoint = screenPoint;
        lentRay = ray;
        return before;
    }

    /// <summary>Ends a loan, putting back the one it replaced.</summary>
    internal static void EndLentRay((Camera? Camera, Vector2 Point, (Vector3, Vector3) Ray) before) =>
        (lentCamera, lentPoint, lentRay) = before;

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y);

    /// <summary>Where the screen ray meets the rectangle's plane, in world space.</summary>
    public static bool ScreenToWorldOnRect(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var (origin, dir) = ScreenRay(cam, screenPoint);
        var normal = rect.Rotation * new Vector3(0f, 0f, -1f);
        var denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        var dist = Vector3.Dot(rect.Position - origin, normal) / denom;
        if (dist < 0f)
        {
            worldPoint = default;
            return false;
        }
        worldPoint = origin + dir * dist;
        return true;
    }

    /// <summary>The point in the rectangle's local space (from its pivot) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (!ScreenToWorldOnRect(rect, screenPoint, cam, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.WorldToLocalPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    public static bool RectHasScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local))
            return false;
        var r = rect.Rect;
        return local.x >= r.XMin && local.x <= r.XMax && local.y >= r.YMin && local.y <= r.YMax;
    }

    /// <summary>A world point on the screen: through the camera, or as is for overlay space.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null)
            return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }

    /// <summary>The screen rectangle a UI rectangle covers (the bounds of its corners).</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? cam)
    {
        var corners = rect.GetWorldCorners();
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            var s = WorldToScreenPoint(cam, c);
            min = new Vector2(MathF.Min(min.x, s.x), MathF.Min(min.y, s.y));
            max = new Vector2(MathF.Max(max.x, s.x), MathF.Max(max.y, s.y));
        }
        return new Rect(min.x, min.y, max.x - min.x, max.y - min.y);
    }
}
