using System.Text.RegularExpressions;
using CatDefence.Engine;

/// <summary>UI helpers for scripts: scrolling, centring, point conversions, input filters and listeners.</summary>
public static partial class ExtendedMethod
{
    /// <summary>A content no larger than its viewport on an axis cannot scroll on it.</summary>
    private const float NoScrollRange = 1e-4f;

    /// <summary>
    /// The emoji filter's patterns, built at the first character typed into a filtered field rather than
    /// with the class's other statics: those are built at the first touch of any helper, while the game
    /// starts, where these patterns and the row writer's settings took some 5 ms.
    /// </summary>
    private static class EmojiPatterns
    {
        internal static readonly Regex SurrogateUnit = new(@"\p{Cs}", RegexOptions.CultureInvariant);
        internal static readonly Regex Dingbats = new("[\u2702-\u27B0]", RegexOptions.CultureInvariant);
    }

    /// <summary>One validator serves every field; it keeps no state.</summary>
    private static Func<string, int, char, char>? emojiFilter;

    /// <summary>Kills the scroll view's running tweens and glides it to <paramref name="endPos"/>.</summary>
    public static Sequence MoveScrollRectToPos(ScrollArea sr, Vector2 endPos, float dur, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(sr);
        Tweens.Kill(sr, false);
        Sequence sequence = Tweens.Sequence().SetTarget(sr);
        sequence.Append(Tweens.To(() => sr.NormalizedPosition, p => sr.NormalizedPosition = p, endPos, dur));
        if (callback != null)
        {
            sequence.AppendCallback(callback);
        }

        return sequence;
    }

    /// <summary>
    /// Scrolls so that the item's centre comes to the viewport's centre. On an axis where the content is
    /// no larger than the viewport nothing can scroll, and that axis keeps its position.
    /// </summary>
    public static Sequence CenterOnItem(RectTransform target, ScrollArea scrollRect, RectTransform viewPointTransform, RectTransform contentTransform, float dur, Action? callback)
    {
        var scrollRectTransform = (RectTransform)scrollRect.Transform;
        Vector3 item = GetWorldPointInWidget(scrollRectTransform, GetWidgetWorldPoint(target));
        Vector3 view = GetWorldPointInWidget(scrollRectTransform, GetWidgetWorldPoint(viewPointTransform));
        Vector2 current = scrollRect.NormalizedPosition;
        Rect content = contentTransform.Rect;
        Rect viewport = viewPointTransform.Rect;
        float x = CenteredAxis(current.x, view.x - item.x, content.width - viewport.width);
        float y = CenteredAxis(current.y, view.y - item.y, content.height - viewport.height);
        return MoveScrollRectToPos(scrollRect, new Vector2(x, y), dur, callback);
    }

    private static float CenteredAxis(float current, float offset, float scrollRange)
    {
        if (MathF.Abs(scrollRange) < NoScrollRange)
        {
            return current;
        }

        return Mathx.Clamp01(current - (offset / scrollRange));
    }

    /// <summary>The world position of the rectangle's centre; a rectangle without a parent is an error.</summary>
    public static Vector3 GetWidgetWorldPoint(RectTransform target)
    {
        Transform parent = target.Parent ?? throw new InvalidOperationException("'" + target.Name + "' has no parent.");
        Rect rect = target.Rect;
        Vector2 pivot = target.Pivot;
        var offset = new Vector3((0.5f - pivot.x) * rect.width, (0.5f - pivot.y) * rect.height, 0f);
        return parent.TransformPoint(target.LocalPosition + offset);
    }

    /// <summary>A screen point in the rectangle's local space through the UI camera; (0, 0) when it cannot be converted.</summary>
    public static Vector2 ChangeInputPos(RectTransform rectTransform, Vector2 input)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return RectUtility.ScreenPointToLocalPointInRectangle(rectTransform, input, GameApp.CameraMgr?.UICamera, out Vector2 local)
            ? local
            : Vector2.Zero;
    }

    /// <summary>Replaces the field's validator with the shared emoji filter.</summary>
    public static void DisableInputFieldEmoji(TextInput ipt)
    {
        ArgumentNullException.ThrowIfNull(ipt);
        ipt.OnValidateInput = emojiFilter ??= RejectEmoji;
    }

    /// <summary>
    /// Drops surrogate units (a character outside the basic plane arrives as two, and both go) and the
    /// dingbats U+2702 to U+27B0.
    /// </summary>
    private static char RejectEmoji(string text, int index, char added)
    {
        string single = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", added);
        return EmojiPatterns.SurrogateUnit.IsMatch(single) || EmojiPatterns.Dingbats.IsMatch(single) ? '\0' : added;
    }

    public static void AddDropdownEventListener(Dropdown dropdown, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        dropdown.OnValueChanged.AddListener(action);
    }

    /// <summary>Appends an entry for the event code to the object's trigger, adding the trigger when missing.</summary>
    public static void AddTriggersListener(SceneObject obj, int eventID, Action<EventRecord> action)
    {
        EventRelay trigger = GetOrAdd<EventRelay>(Live(obj));
        trigger.AddListener((EventRelayKind)eventID, action);
    }
}
