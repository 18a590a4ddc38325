/*
 * Tracks pointer and selection state for a control and shows it as a tint or a sprite. The event
 * handlers only set flags; CurrentState ranks them into one look, and ApplyState starts a
 * transition when that look differs from the one shown. Each tick repeats the check and then
 * advances a running fade. Derived controls such as the scroll bar build on this and add their own
 * input.
 */
namespace CatDefence.Engine;

/// <summary>
/// ApplyState acts on Tint and Sprites; with None or Animation this class leaves the graphic as it
/// is.
/// </summary>
public enum LookKind
{
    None = 0,
    Tint = 1,
    Sprites = 2,
    Animation = 3,
}

public enum SelectableLook
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>Tints per state; the tint multiplies the target graphic's own colour.</summary>
public sealed class TintSet
{
    public Color NormalColor = new(1f, 1f, 1f, 1f);
    public Color HighlightedColor = new(245f / 255f, 245f / 255f, 245f / 255f, 1f);
    public Color PressedColor = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);
    public Color SelectedColor = new(245f / 255f, 245f / 255f, 245f / 255f, 1f);
    public Color DisabledColor = new(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f);
    public float ColorMultiplier = 1f;

    /// <summary>Seconds of unscaled time.</summary>
    public float FadeDuration = 0.1f;
}

/// <summary>Sprites per state for sprite-swap transitions.</summary>
public sealed class StateSprites
{
    /// <summary>
    /// There is no sprite for the normal state, because that state clears the override; a state
    /// whose sprite is null does the same.
    /// </summary>
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}

/// <summary>
/// Base of the controls. Being interactable is separate from being enabled: a control that is not
/// interactable still takes the pointer (so nothing behind it is hit) but does nothing and shows
/// its disabled look. A canvas group that is not interactable makes its controls so.
/// </summary>
public class Selectable : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver, ISelectReceiver, IDeselectReceiver
{
    private bool pointerInside;
    private bool pointerDown;
    private bool selected;
    /// <summary>
    /// Null means no look has been applied yet, which makes the next ApplyState act whatever the
    /// state is.
    /// </summary>
    private SelectableLook? shownState;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    /// <summary>
    /// Zero means that no fade is running.
    /// </summary>
    private float fadeDuration;

    public bool Interactable { get; set; } = true;

    public LookKind Transition { get; set; } = LookKind.Tint;

    public TintSet Colors { get; set; } = new();

    public StateSprites StateSprites { get; set; } = new();

    public Graphic? TargetGraphic { get; set; }

    public Image? Image => TargetGraphic as Image;

    /// <summary>
    /// Worked out afresh on each call, so a change in a group above the control counts without any
    /// event.
    /// </summary>
    public bool IsInteractable() => Interactable && AlphaGroup.AllowsInteraction(Transform);

    public SelectableLook CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectableLook.Disabled;
            // The order is the ranking. A press dragged off the control stops looking pressed but
            // is remembered, so coming back shows it pressed again; a selected control under the
            // pointer looks selected, not highlighted.
            if (pointerDown && pointerInside)
                return SelectableLook.Pressed;
            if (selected)
                return SelectableLook.Selected;
            return pointerInside ? SelectableLook.Highlighted : SelectableLook.Normal;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A graphic that was assigned beforehand is kept; otherwise the one on the same object is
        // used, if there is one.
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shownState = null;
        // Applied at once, so that a control that appears disabled or normal does not fade in from
        // another tint.
        ApplyState(true);
    }

    protected override void OnDisable()
    {
        // The flags are dropped here so that a press or hover from before does not show when the
        // control is enabled again.
        pointerInside = pointerDown = selected = false;
        // The tint multiplies the graphic's colour, so white gives its own colour back.
        if (TargetGraphic is { IsAlive: true } g)
            g.TintColor = new Color(1f, 1f, 1f, 1f);
        if (Image is { IsAlive: true } img && Transition == LookKind.Sprites)
            img.OverrideSprite = null;
        shownState = null;
        base.OnDisable();
    }

    protected override void OnTick()
    {
        base.OnTick();
        // Interactable and the groups above can change without an event, so the state is checked
        // each tick. It comes before the fade step, so a new fade starts moving in the same tick.
        ApplyState(false);
        AdvanceFade();
    }

    public virtual void OnPointerDown(PointerRecord eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        if (IsInteractable() && EventSystem.Current is { } es)
            es.SetSelectedObject(SceneObject, eventData);
        // Recorded even when the control is not interactable; CurrentState hides it, and the press
        // shows if the control becomes interactable while still held.
        pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerRecord eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        pointerDown = false;
        ApplyState(false);
    }

    public virtual void OnPointerEnter(PointerRecord eventData)
    {
        pointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerRecord eventData)
    {
        pointerInside = false;
        ApplyState(false);
    }

    public virtual void OnSelect(EventRecord eventData)
    {
        selected = true;
        ApplyState(false);
    }

    public virtual void OnDeselect(EventRecord eventData)
    {
        selected = false;
        ApplyState(false);
    }

    /// <summary>Shows the look of the current state; a change fades the tint over the block's duration.</summary>
    protected void ApplyState(bool instant)
    {
        var state = CurrentState;
        // Without this return the check in each tick would restart the fade and it would never
        // finish. It also means that new Colors or a new Transition show only at the next change
        // of state.
        if (shownState == state)
            return;
        shownState = state;
        switch (Transition)
        {
            case LookKind.Tint when TargetGraphic is { IsAlive: true } g:
                var c = TintFor(state) * Colors.ColorMultiplier;
                StartFade(g, c, instant ? 0f : Colors.FadeDuration);
                break;
            case LookKind.Sprites when Image is { IsAlive: true } img:
                img.OverrideSprite = state switch
                {
                    SelectableLook.Highlighted => StateSprites.HighlightedSprite,
                    SelectableLook.Pressed => StateSprites.PressedSprite,
                    SelectableLook.Selected => StateSprites.SelectedSprite,
                    SelectableLook.Disabled => StateSprites.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    private Color TintFor(SelectableLook state) => state switch
    {
        SelectableLook.Highlighted => Colors.HighlightedColor,
        SelectableLook.Pressed => Colors.PressedColor,
        SelectableLook.Selected => Colors.SelectedColor,
        SelectableLook.Disabled => Colors.DisabledColor,
        _ => Colors.NormalColor,
    };

    private void StartFade(Graphic g, Color target, float duration)
    {
        // Starting from the tint now on show, not from the old state's colour, keeps a change in
        // the middle of a fade free of jumps.
        fadeFrom = g.TintColor;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        // A zero duration sets the tint here, since AdvanceFade skips such a fade.
        if (duration <= 0f)
            g.TintColor = target;
    }

    private void AdvanceFade()
    {
        if (fadeDuration <= 0f || TargetGraphic is not { IsAlive: true } g || Transition != LookKind.Tint)
            return;
        fadeElapsed += GameTime.UnscaledDeltaTime;
        // With a duration of 0.1, two ticks of 0.02 give t = 0.4. Clamping makes a long tick stop
        // at the target instead of passing it.
        var t = Mathx.Clamp01(fadeElapsed / fadeDuration);
        g.TintColor = Color.Lerp(fadeFrom, fadeTo, t);
        // Marks the fade as done, so later ticks leave the graphic's tint alone until the state
        // changes.
        if (t >= 1f)
            fadeDuration = 0f;
    }
}
