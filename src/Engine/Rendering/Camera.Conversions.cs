namespace CatDefence.Engine;

/// <summary>Conversions between world, viewport and screen points.</summary>
public sealed partial class Camera
{
    /// <summary>Viewport fractions (0..1 inside) with z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Quaternion.Inverse(Transform.Rotation) * (world - Transform.Position);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            float z = Math.Abs(local.z) < 1e-6f ? 1e-6f : local.z;
            halfH = z * MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        }
        halfW = halfH * Aspect;
        float x = halfW != 0f ? local.x / halfW : 0f;
        float y = halfH != 0f ? local.y / halfH : 0f;
        if (FlipX)
            x = -x;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.z);
    }

    /// <summary>The inverse of <see cref="WorldToViewportPoint"/>; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = (viewport.x - 0.5f) * 2f;
        float y = (viewport.y - 0.5f) * 2f;
        if (FlipX)
            x = -x;
        float halfH = Orthographic ? OrthographicSize : viewport.z * MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float halfW = halfH * Aspect;
        var local = new Vector3(x * halfW, y * halfH, viewport.z);
        return Transform.Position + Transform.Rotation * local;
    }

    /// <summary>Screen pixels from the bottom left, z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect p = PixelRect;
        return new Vector3(p.x + viewport.x * p.width, p.y + viewport.y * p.height, viewport.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect p = PixelRect;
        float x = p.width != 0f ? (screen.x - p.x) / p.width : 0f;
        float y = p.height != 0f ? (screen.y - p.y) / p.height : 0f;
        return new Vector3(x, y, screen.z);
    }

    /// <summary>The ray from the camera through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 viewport = ScreenToViewportPoint(screen);
        if (Orthographic)
        {
            Vector3 origin = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, NearClipPlane));
            return new Ray(origin, Transform.Forward);
        }
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, 1f));
        return new Ray(Transform.Position, (far - Transform.Position).Normalized);
    }

    /// <summary>Whether a world point lies between the clip planes and inside the viewport.</summary>
    public bool Sees(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return v.z >= NearClipPlane && v.z <= FarClipPlane && v.x >= 0f && v.x <= 1f && v.y >= 0f && v.y <= 1f;
    }
}
