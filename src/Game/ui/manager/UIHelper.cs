using CatDefence.Engine;

/// <summary>Screen-shape helpers.</summary>
public static class UIHelper
{
    /// <summary>Screens longer than this ratio are treated as 2:1.</summary>
    public const float TwoToOneFactor = 1.85f;

    /// <summary>How far edge-anchored rectangles move in on a 2:1 screen, canvas units.</summary>
    public const float EdgeInset = 56f;

    public static float GetFactor() => GetFactor(Screen.Width, Screen.Height);

    public static float GetFactor(float width, float height) => width > height ? width / height : height / width;

    public static bool Is2to1Screen() => GetFactor() > TwoToOneFactor;

    public static void AdaptScreen(Transform transform)
    {
        if (!Is2to1Screen() || transform is not RectTransform rect)
        {
            return;
        }

        if (rect.AnchorMin.x == 0 && rect.AnchorMax.x == 0)
        {
            rect.AnchoredPosition += new Vector2(EdgeInset, 0);
        }
        else if (rect.AnchorMin.x == 1 && rect.AnchorMax.x == 1)
        {
            rect.AnchoredPosition -= new Vector2(EdgeInset, 0);
        }
    }
}
