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
        var near = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 1f));
        var far = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 2f));
        var dir = far - near;
        return (near - dir, dir.Normalized);
    }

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
