using CatDefence.Engine;

/// <summary>
/// The two tap shapes the island's pictures and overlays are made of: a trigger box that answers a
/// tap, and the node's picture as a shape that answers a press and its release. Each caller adds the
/// callbacks of its own beyond these.
/// </summary>
public static class TapShapes
{
    /// <summary>A trigger box of <paramref name="size"/> centred on the node, calling <paramref name="onTap"/> when a press is released over it.</summary>
    public static BaseCollider TapBox(SceneObject node, Vector2 size, Action onTap)
    {
        var collider = new BaseCollider(node);
        collider.CreateBox2DCollider(Vector2.Zero, size, false);
        collider.OnMouseUpAsButtonCallback = onTap;
        return collider;
    }

    /// <summary>The node's picture as a press shape, calling <paramref name="onDown"/> on a press and <paramref name="onUp"/> on its release.</summary>
    public static BasePolygonCollider PressShape(SceneObject node, Action onDown, Action onUp) =>
        new(node) { OnMouseDownCallback = onDown, OnMouseUpCallback = onUp };
}
