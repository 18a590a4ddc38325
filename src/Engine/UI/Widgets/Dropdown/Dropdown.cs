namespace CatDefence.Engine;

/// <summary>
/// A caption that opens a list of options when clicked. The list is a copy of <see cref="Template"/>:
/// its first toggle is the item, copied once per option, and the item's text and image are those at
/// the places of <see cref="ItemText"/> and <see cref="ItemImage"/> within the template.
/// </summary>
public partial class Dropdown : Selectable, IPointerClickReceiver, ISubmitReceiver, ICancelReceiver
{
    public sealed class DropdownOption
    {
        public DropdownOption()
        {
        }

        public DropdownOption(string? text, Sprite? image = null)
        {
            Text = text ?? "";
            Image = image;
        }

        public string Text = "";
        public Sprite? Image;
    }

    [Serialized]
    private int value;

    public RectTransform? Template { get; set; }

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public Text? ItemText { get; set; }

    public Image? ItemImage { get; set; }

    public List<DropdownOption> Options { get; set; } = new();

    /// <summary>Raised with the new index when the chosen option changes.</summary>
    [field: NotCloned]
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option; clamped to the options, -1 only when there are none.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueQuietly(int input) => Set(input, false);

    private void Set(int input, bool notify)
    {
        var clamped = Options.Count == 0 ? -1 : Math.Clamp(input, 0, Options.Count - 1);
        if (clamped == value)
        {
            ShowCurrentValue();
            return;
        }
        value = clamped;
        ShowCurrentValue();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void ShowCurrentValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is { IsAlive: true } text)
            text.Content = option?.Text ?? "";
        if (CaptionImage is { IsAlive: true } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = image.Sprite is not null;
        }
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        ShowCurrentValue();
    }

    public void AddOptions(IEnumerable<string> options) => AddOptions(options.Select(t => new DropdownOption(t)));

    public void AddOptions(IEnumerable<Sprite> options) => AddOptions(options.Select(s => new DropdownOption("", s)));

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        ShowCurrentValue();
    }

    protected override void OnStart()
    {
        base.OnStart();
        ShowCurrentValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerRecord eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Show();
    }

    public void OnSubmit(EventRecord eventData) => Show();

    public void OnCancel(EventRecord eventData) => Hide();
}
