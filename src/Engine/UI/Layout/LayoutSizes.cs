/*
 * Answers how large a node wants to be, where axis 0 means width and any other value means height.
 * The size getters all end in Get, which scans the node's components on each call and caches
 * nothing, so a changed hint shows at the next read. IgnoresLayout is a separate test for callers
 * that list children.
 */
namespace CatDefence.Engine;

/// <summary>Reads the sizes a node offers from all its layout components.</summary>
public static class LayoutSizes
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.MinHeight, 0f);

    /// <summary>Never less than the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, e => e.PreferredWidth, 0f));

    /// <summary>
    /// A minimum of 40 and a preferred height of 30 give 40.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.FlexibleHeight, 0f);

    public static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var c in rect.SceneObject.ComponentList)
        {
            if (c is SizeHint e && e.IsAlive && e.IsActiveAndEnabled && e.IgnoreLayout)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The highest priority with an opinion wins, even with a smaller value; equal priorities give
    /// the larger one. With 50 at priority 0 and 30 at priority 1 the result is 30.
    /// </summary>
    private static float Get(RectTransform rect, Func<ISizeHints, float> read, float fallback)
    {
        var best = fallback;
        var priority = int.MinValue;
        // The live components straight from the object: the layout asks this for every child every frame.
        foreach (var c in rect.SceneObject.ComponentList)
        {
            if (c is not ISizeHints e || !c.IsAlive)
                continue;
            if (e is Behaviour b && !b.IsActiveAndEnabled)
                continue;
            if (e is SizeHint { IgnoreLayout: true })
                continue;
            var v = read(e);
            // Skipped before priorities are compared, so a high-priority component without an
            // opinion does not hide a lower one's value.
            if (v < 0f)
                continue;
            if (e.LayoutPriority > priority)
            {
                best = v;
                priority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == priority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
