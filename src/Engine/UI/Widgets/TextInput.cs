/*
 * Holds an editable string with its caret, whole-text selection and keyboard focus, and mirrors it
 * into a text component and a placeholder. Being selected, clicked or submitted leads to
 * ActivateInputField; while focused, OnUpdateSelected hands the frame's keys to ProcessKeys, which
 * edits the text or ends the edit. DeactivateInputField closes the edit and reports the text
 * through OnEndEdit. Code that changes the text must call ShowText afterwards, because the
 * component and placeholder do not follow the field by themselves.
 */
namespace CatDefence.Engine;

public enum InputContentKind
{
    Standard = 0,
    IntegerNumber = 1,
    DecimalNumber = 2,
    Alphanumeric = 3,
    Name = 4,
    EmailAddress = 5,
    Password = 6,
    Pin = 7,
    Custom = 8,
}

public enum InputCharacterRule
{
    None = 0,
    Integer = 1,
    Decimal = 2,
    Alphanumeric = 3,
    Name = 4,
    EmailAddress = 5,
}

public enum InputLineKind
{
    SingleLine = 0,
    MultiLineSubmit = 1,
    MultiLineNewline = 2,
}

/// <summary>
/// Editable text. While focused it takes typed characters and editing keys from <see cref="Input"/>.
/// Each added character passes the content type's rule, then <see cref="OnValidateInput"/> (which
/// may change it, or drop it by returning '\0'), then the character limit.
/// </summary>
public partial class TextInput : Selectable, IPointerClickReceiver, ISelectedUpdateReceiver, ISubmitReceiver
{
    [Serialized]
    private string text = "";
    /// <summary>
    /// Taken on activation, so that Escape can put it back.
    /// </summary>
    private string textAtFocus = "";
    private bool focused;
    private bool allSelected;
    /// <summary>
    /// Set when the selection colour replaces the component's own; null means there is nothing to
    /// restore.
    /// </summary>
    private Color? colourBeforeSelection;
    private InputContentKind contentType;

    [field: NotCloned]
    public UIEvent<string> OnValueChanged { get; } = new();

    [field: NotCloned]
    public UIEvent<string> OnEndEdit { get; } = new();

    [field: NotCloned]
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>Offered each character (text, insert position, character); returns the character to add or '\0'.</summary>
    [field: NotCloned]
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputLineKind LineType { get; set; } = InputLineKind.SingleLine;

    public bool ReadOnly { get; set; }

    public char AsteriskChar { get; set; } = '*';

    public InputCharacterRule InputCharacterRule { get; set; }

    /// <summary>
    /// Choosing a kind overwrites InputCharacterRule, except for Custom, which keeps the current
    /// one: after setting the rule to Name, Custom leaves Name but Standard resets it to None. Set
    /// a rule by hand after the kind, not before.
    /// </summary>
    public InputContentKind ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            InputCharacterRule = value switch
            {
                InputContentKind.IntegerNumber or InputContentKind.Pin => InputCharacterRule.Integer,
                InputContentKind.DecimalNumber => InputCharacterRule.Decimal,
                InputContentKind.Alphanumeric => InputCharacterRule.Alphanumeric,
                InputContentKind.Name => InputCharacterRule.Name,
                InputContentKind.EmailAddress => InputCharacterRule.EmailAddress,
                InputContentKind.Custom => InputCharacterRule,
                _ => InputCharacterRule.None,
            };
        }
    }

    public bool IsFocused => focused;

    /// <summary>The input that has the keyboard, if any: while one has it, typed letters are text, not commands.</summary>
    public static TextInput? Focused { get; private set; }

    /// <summary>Whether the whole text is selected (Control+A): the next character, Backspace or Delete replaces it.</summary>
    public bool AllSelected => allSelected;

    /// <summary>
    /// An insert position from 0, before the first character, to text.Length, after the last. The
    /// setter does not check it, so callers must stay in that range.
    /// </summary>
    public int CaretPosition { get; set; }

    public bool MultiLine => LineType != InputLineKind.SingleLine;

    /// <summary>Setting the text passes it through the same rules as typing; a change fires value-changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextQuietly(string value) => SetText(value, false);

    /// <summary>
    /// Rebuilds the text under the limit, the character rule and the line kind; OnValidateInput and
    /// ReadOnly are not consulted here. Null counts as empty.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        var filtered = new System.Text.StringBuilder();
        foreach (var ch in value ?? "")
        {
            // The limit counts kept characters: with a limit of 2 under Integer, "a12" gives "12".
            if (CharacterLimit > 0 && filtered.Length >= CharacterLimit)
                break;
            // Validate sees what has been kept so far, since a rule can depend on earlier
            // characters: under Name, "ann lee" becomes "Ann Lee".
            var c = InputCharacterRule == InputCharacterRule.None ? ch : Validate(filtered.ToString(), filtered.Length, ch);
            if (c == '\n' && !MultiLine)
                continue;
            if (c != '\0')
                filtered.Append(c);
        }
        var next = filtered.ToString();
        CaretPosition = Math.Min(CaretPosition, next.Length);
        // Unchanged text keeps its selection and fires nothing, but is still pushed to the
        // component.
        if (next == text)
        {
            ShowText();
            return;
        }
        text = next;
        SetAllSelected(false);
        ShowText();
        if (notify)
            OnValueChanged.Invoke(text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        if (focused)
            DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || focused)
            return;
        // Focus is marked before the object is selected: if selecting it leads to OnSelect and
        // back here, the guard above ends the second call.
        focused = true;
        Focused = this;
        textAtFocus = text;
        CaretPosition = text.Length;
        if (EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelectedObject, SceneObject))
            es.SetSelectedObject(SceneObject);
    }

    public void DeactivateInputField()
    {
        if (!focused)
            return;
        // Runs before OnEndEdit so that the reported text includes this frame's typing. When
        // ProcessKeys itself ends the edit, the frame is already marked as read and its keys are
        // not applied twice.
        TakeUnreadKeys();
        focused = false;
        // Another input may have taken the keyboard already: when B activates and A is deselected
        // as a result, Focused is B and must stay so.
        if (ReferenceEquals(Focused, this))
            Focused = null;
        SetAllSelected(false);
        // Focus is already released, so a listener may activate the input again.
        OnEndEdit.Invoke(text);
    }

    public override void OnSelect(EventRecord eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(EventRecord eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnPointerClick(PointerRecord eventData) => ActivateInputField();

    void ISubmitReceiver.OnSubmit(EventRecord eventData) => ActivateInputField();

    public void OnUpdateSelected(EventRecord eventData)
    {
        if (!focused)
            return;
        ProcessKeys();
        eventData.Use();
    }

    /// <summary>The text as shown: masked for passwords and pins.</summary>
    public string DisplayText
        => contentType is InputContentKind.Password or InputContentKind.Pin ? new string(AsteriskChar, text.Length) : text;

    /// <summary>A selected text shows in the selection colour.</summary>
    private void SetAllSelected(bool on)
    {
        // Without this check, a second call with true would save the selection colour as the one
        // to restore.
        if (on == allSelected)
            return;
        allSelected = on;
        if (TextComponent is not { IsAlive: true } t)
            return;
        if (on)
        {
            colourBeforeSelection = t.Color;
            t.Color = SelectionColour;
        }
        else if (colourBeforeSelection is { } before)
        {
            t.Color = before;
            colourBeforeSelection = null;
        }
    }

    private static readonly Color SelectionColour = new(0.16f, 0.42f, 0.85f, 1f);

    private void ShowText()
    {
        if (TextComponent is { IsAlive: true } t)
            t.Content = DisplayText;
        // Goes by the stored text, not the masked one, and hides the placeholder from the first
        // character on.
        if (Placeholder is { IsAlive: true } p)
            p.Enabled = text.Length == 0;
    }
}
