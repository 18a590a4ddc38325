/*
 * Keeps an on/off state, shows it through a graphic's opacity and settles it with an optional
 * group. Clicks and submits pass through Flip, which checks that the control is usable; code sets
 * IsOn or SetIsOnQuietly directly, and these routes meet in Set. The group knows a toggle while it
 * is enabled, so OnEnable and OnDisable register and unregister it.
 */
namespace CatDefence.Engine;

/// <summary>An on/off control; its graphic (a check mark) shows only while on.</summary>
public class Toggle : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    [Serialized]
    private bool isOn;
    private ToggleSet? group;

    [field: NotCloned]
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleSet? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            // An inactive toggle just remembers the group; OnEnable registers it later. One that
            // joins while on wins, and the others go off.
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                    group.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnQuietly(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.Register(this);
            if (isOn)
                group.NotifyToggleOn(this, false);
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        // Leaving the group keeps isOn, so enabling the toggle again turns off, quietly, whichever
        // one came on meanwhile.
        group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        // In a group that must keep one on, the last one on cannot be turned off.
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowNoneOn && group.OnlyOneOn(this))
            return;
        isOn = value;
        // The others go off first, so their events fire before this toggle's own.
        if (group is not null && group.IsActiveAndEnabled && isOn)
            group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify)
            OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (Graphic is not { IsAlive: true } g)
            return;
        var t = g.TintColor;
        g.TintColor = new Color(t.r, t.g, t.b, isOn ? 1f : 0f);
    }

    public virtual void OnPointerClick(PointerRecord eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Flip();
    }

    public virtual void OnSubmit(EventRecord eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !isOn;
    }
}
