namespace CatDefence.Engine;

/// <summary>
/// Clipping handed to a graphic from outside its own tree: a screen rectangle that its mesh and its
/// hits are cut to, and a cull switch that hides it while it lies wholly outside the rectangle.
/// </summary>
public abstract partial class Graphic
{
    /// <summary>The outside clip in screen pixels; only in force while <see cref="HasClipRect"/> is set.</summary>
    public Rect ClipRect { get; private set; }

    public bool HasClipRect { get; private set; }

    /// <summary>Set by <see cref="Cull"/>: the graphic is not drawn.</summary>
    public bool IsCulled { get; private set; }

    /// <summary>
    /// Culls the graphic when the rectangle is not valid or its own screen rectangle does not overlap it.
    /// </summary>
    public virtual void Cull(Rect clipRect, bool validRect)
    {
        IsCulled = !validRect || !clipRect.Overlaps(ScreenRectangle());
    }

    /// <summary>
    /// Clips the graphic to <paramref name="value"/> (screen pixels) when <paramref name="validRect"/> is
    /// set; otherwise no outside clip applies any longer, and nothing stays culled by one.
    /// </summary>
    public virtual void SetClipRect(Rect value, bool validRect)
    {
        HasClipRect = validRect;
        ClipRect = validRect ? value : default;
        if (!validRect)
            IsCulled = false;
    }

    /// <summary>Whether the canvas drawer passes the clip of the masks above it on through <see cref="SetClipRect"/>.</summary>
    public virtual bool TakesMaskClip => false;

    /// <summary>The screen rectangle the graphic covers, through its canvas's camera.</summary>
    public Rect ScreenRectangle() => RectUtility.ScreenRect(RectTransform, Canvas?.EffectiveCamera);

    /// <summary>The tree's clip cut by the outside one.</summary>
    internal Rect? CombinedClip(Rect? treeClip)
    {
        if (!HasClipRect)
            return treeClip;
        return treeClip is { } c ? CanvasDrawer.Intersect(c, ClipRect) : ClipRect;
    }
}
