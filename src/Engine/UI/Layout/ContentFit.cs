/*
 * Sets a node's width and height to the minimum or preferred size that LayoutSizes reads from its
 * components; an Unconstrained axis keeps its size.
 */
namespace CatDefence.Engine;

public enum ContentFitKind
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own node to what its layout components ask for.</summary>
public class ContentFit : Behaviour, ILayoutSetter
{
    public ContentFitKind HorizontalFit { get; set; }

    public ContentFitKind VerticalFit { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public void SetLayout()
    {
        // Width is set before the height is read, so a height that depends on the width sees the
        // new one.
        Fit(0, HorizontalFit);
        Fit(1, VerticalFit);
    }

    private void Fit(int axis, ContentFitKind mode)
    {
        if (mode == ContentFitKind.Unconstrained)
            return;
        var rt = RectTransform;
        var size = mode == ContentFitKind.MinSize ? LayoutSizes.GetMinSize(rt, axis) : LayoutSizes.GetPreferredSize(rt, axis);
        rt.SetSizeOnAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
