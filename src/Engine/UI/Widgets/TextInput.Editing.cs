namespace CatDefence.Engine;

/// <summary>Typing and editing keys while focused, and the character rules.</summary>
public partial class TextInput
{
    /// <summary>The frame whose keys and typed characters this box last read; -1 before any.</summary>
    private int keysReadFrame = -1;

    private void ProcessKeys()
    {
        keysReadFrame = GameTime.FrameCount;
        if (Input.KeyPressed(Key.Escape))
        {
            // Cancelling puts back the text from when editing began.
            SetText(textAtFocus, true);
            DeactivateInputField();
            return;
        }
        var enter = Input.KeyPressed(Key.Return) || Input.KeyPressed(Key.KeypadEnter);
        if (enter && LineType != InputLineKind.MultiLineNewline)
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
            return;
        }
        if (!ReadOnly)
            EditByKeys();
    }

    /// <summary>The frame's editing keys and characters: Control+A, Backspace, Delete, the caret keys and typing.</summary>
    private void EditByKeys()
    {
        var control = Input.ModifierDown(Key.LeftControl) || Input.ModifierDown(Key.RightControl);
        // A Control chord is no typing, but after Control+A a quick hand's next characters can come in
        // the chord's own frame: they replace the selection, the chord's own letter aside.
        if (control && Input.KeyPressed(Key.A))
        {
            CaretPosition = text.Length;
            SetAllSelected(text.Length > 0);
            TypeCharacters(skipOne: 'a');
            return;
        }
        // The platform gives no characters for a Control chord, so those of the frame are typed: a
        // Control let go in the same slow frame as the next characters can still count as down.
        if (control)
        {
            TypeCharacters();
            return;
        }
        if (allSelected && (Input.KeyPressed(Key.Backspace) || Input.KeyPressed(Key.Delete)))
        {
            ReplaceSelection();
            return;
        }
        if (Input.KeyPressed(Key.LeftArrow) || Input.KeyPressed(Key.RightArrow) || Input.KeyPressed(Key.Home) || Input.KeyPressed(Key.End))
            SetAllSelected(false);
        if (Input.KeyPressed(Key.Backspace) && CaretPosition > 0)
            Remove(CaretPosition - 1);
        if (Input.KeyPressed(Key.Delete) && CaretPosition < text.Length)
            Remove(CaretPosition, keepCaret: true);
        if (Input.KeyPressed(Key.LeftArrow))
            CaretPosition = Math.Max(0, CaretPosition - 1);
        if (Input.KeyPressed(Key.RightArrow))
            CaretPosition = Math.Min(text.Length, CaretPosition + 1);
        if (Input.KeyPressed(Key.Home))
            CaretPosition = 0;
        if (Input.KeyPressed(Key.End))
            CaretPosition = text.Length;
        TypeCharacters();
    }

    /// <summary>Types this frame's characters; <paramref name="skipOne"/>, when given, is passed over once, in either case.</summary>
    private void TypeCharacters(char skipOne = '\0')
    {
        foreach (var ch in Input.InputString)
        {
            if (skipOne != '\0' && char.ToLowerInvariant(ch) == skipOne)
            {
                skipOne = '\0';
                continue;
            }
            if (ch is '\b' or '\r')
                continue;
            if (ch == '\n' && LineType != InputLineKind.MultiLineNewline)
                continue;
            if (allSelected)
                ReplaceSelection();
            Append(ch);
        }
    }

    /// <summary>
    /// A click elsewhere ends the edit before the box reads its frame's keys: the edits of that frame
    /// (a Control+A and the characters after it, a Backspace) are the box's still, and go into its text
    /// before the edit ends. Escape and Enter there are left alone: the click ends the edit as it is.
    /// </summary>
    private void TakeUnreadKeys()
    {
        if (keysReadFrame == GameTime.FrameCount || ReadOnly)
            return;
        keysReadFrame = GameTime.FrameCount;
        EditByKeys();
    }

    /// <summary>The selected whole text goes.</summary>
    private void ReplaceSelection()
    {
        SetAllSelected(false);
        CaretPosition = 0;
        if (text.Length == 0)
            return;
        text = "";
        ShowText();
        OnValueChanged.Invoke(text);
    }

    private void Remove(int index, bool keepCaret = false)
    {
        text = text.Remove(index, 1);
        if (!keepCaret)
            CaretPosition = index;
        ShowText();
        OnValueChanged.Invoke(text);
    }

    /// <summary>Adds one typed character at the caret if the rules let it in.</summary>
    public void Append(char input)
    {
        if (ReadOnly || char.IsControl(input) && input != '\n' && input != '\t')
            return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
            return;
        var pos = Math.Clamp(CaretPosition, 0, text.Length);
        var c = Validate(text, pos, input);
        if (c != '\0' && OnValidateInput is { } custom)
        {
            try
            {
                c = custom(text, pos, c);
            }
            catch (Exception e)
            {
                Log.Exception(e, "input validator");
                c = '\0';
            }
        }
        if (c == '\0')
            return;
        text = text.Insert(pos, c.ToString());
        CaretPosition = pos + 1;
        ShowText();
        OnValueChanged.Invoke(text);
    }

    /// <summary>The content type's rule for one character at a position; '\0' refuses it.</summary>
    protected char Validate(string current, int pos, char ch)
    {
        switch (InputCharacterRule)
        {
            case InputCharacterRule.Integer:
            case InputCharacterRule.Decimal:
                if (ch is >= '0' and <= '9')
                    return pos == 0 && current.StartsWith('-') ? '\0' : ch;
                if (ch == '-')
                    return pos == 0 && !current.StartsWith('-') ? ch : '\0';
                if (InputCharacterRule == InputCharacterRule.Decimal && ch is '.' or ',')
                    return current.Contains('.') || current.Contains(',') || (pos == 0 && current.StartsWith('-')) ? '\0' : ch;
                return '\0';
            case InputCharacterRule.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case InputCharacterRule.Name:
                if (char.IsLetter(ch))
                    return pos == 0 || current[pos - 1] == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                if (ch == ' ')
                    return pos > 0 && current[pos - 1] != ' ' && (pos >= current.Length || current[pos] != ' ') ? ch : '\0';
                return ch == '\'' && pos > 0 && current[pos - 1] != '\'' && !current.Contains('\'') ? ch : '\0';
            case InputCharacterRule.EmailAddress:
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9')
                    return ch;
                if (ch == '@')
                    return current.Contains('@') ? '\0' : ch;
                if ("!#$%&'*+-/=?^_`{|}~".Contains(ch))
                    return ch;
                return ch == '.' && (pos == 0 || current[pos - 1] != '.') ? ch : '\0';
            default:
                return ch;
        }
    }
}
