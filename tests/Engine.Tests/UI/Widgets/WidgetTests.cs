/*
 * Covers the slider, grouped toggles and the text box. The text tests first click the box, since
 * typing goes to the focused one, and then feed characters and keys through Type, which steps one
 * frame and lets the keys go afterwards. Tests that need several events inside one frame call
 * Input directly and leave the step to the next helper, so the order of feeding and stepping is
 * what they check.
 */
namespace CatDefence.Engine.Tests;

public class WidgetTests : UiTestBase
{
    [Fact]
    public void Slider_FiresOnlyWhenTheValueChanges_AndDragSetsIt()
    {
        var slider = Widget<Slider>("slider", 0f, 0f, 200f, 20f);
        var area = Node("handle area", 0f, 0f, 200f, 20f, slider.Transform);
        slider.HandleRect = (RectTransform)Node("handle", 0f, 0f, 20f, 20f, area.Transform, typeof(Image)).Transform;
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 3f;
        slider.Value = 3f;
        slider.SetValueQuietly(4f);
        // 42 is clamped to the maximum of 10. It fires because the quiet setter had left the value
        // at 4.
        slider.Value = 42f;
        Assert.Equal(new[] { 3f, 10f }, seen);

        slider.WholeNumbers = true;
        // The slider spans -100 to 100, so -40 is 60 / 200 = 0.3 of the way, which is 3 of 10.
        Press(-40f, 0f);
        Assert.Equal(new[] { 3f, 10f, 3f }, seen);
        // x 50 is 0.75 of the way, or 7.5, which whole numbers round to 8; the handle's anchor
        // follows the rounded value, 8 / 10.
        MoveTo(50f, 0f);
        Release(50f, 0f);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.8f, slider.HandleRect.AnchorMin.x, 3);
    }

    [Fact]
    public void Toggles_InAGroup_KeepOneOn()
    {
        var group = Node("group", 0f, 0f, 10f, 10f).AddComponent<ToggleSet>();
        var a = Widget<Toggle>("a", -100f, 0f, 50f, 50f);
        var b = Widget<Toggle>("b", 100f, 0f, 50f, 50f);
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        Click(100f, 0f);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // Clicking the toggle that is already on must not turn it off, as the group would then
        // have none on.
        Click(100f, 0f);
        Assert.True(b.IsOn);
    }

    /// <summary>
    /// A limit of 0 means no limit. A minus is kept at the start but dropped at the end, and a
    /// decimal keeps only its first period. The limit of 4 counts each Chinese character as one.
    /// </summary>
    [Theory]
    [InlineData(InputContentKind.IntegerNumber, 0, "-12a3.4", "-1234")]
    [InlineData(InputContentKind.DecimalNumber, 0, "1.2.3-", "1.23")]
    [InlineData(InputContentKind.Alphanumeric, 0, "ab_c 9!", "abc9")]
    [InlineData(InputContentKind.Standard, 4, "猫咪abc", "猫咪ab")]
    public void TextInput_Typing_FollowsTheContentTypeAndLimit(InputContentKind type, int limit, string typed, string expected)
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.ContentType = type;
        field.CharacterLimit = limit;
        Click(0f, 0f);
        Assert.True(field.IsFocused);

        Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void TextInput_ValidatorCanDropCharacters_AndEnterSubmitsAndEndsEditing()
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        // The emoji is two chars in UTF-16 and the validator sees them one at a time; returning
        // '\0' for each half drops the whole emoji, leaving "ab".
        field.OnValidateInput = (_, _, c) => char.IsSurrogate(c) ? '\0' : c;
        var ends = new List<string>();
        var submits = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.OnSubmit.AddListener(submits.Add);
        Click(0f, 0f);

        Type("a\U0001F600b");
        Type("", Key.Backspace);
        Type("c", Key.None);
        Type("", Key.Return);

        Assert.Equal("ac", field.Text);
        Assert.Equal(new[] { "ac" }, submits);
        Assert.Equal(new[] { "ac" }, ends);
        Assert.False(field.IsFocused);
    }
    /// <summary>Control+A selects the whole text: a character, Backspace or Delete then replaces it, a caret key keeps it.</summary>
    [Theory]
    [InlineData("7", Key.None, "7")]
    [InlineData("", Key.Backspace, "")]
    [InlineData("", Key.Delete, "")]
    [InlineData("9", Key.Home, "963001")]
    public void TextInput_ControlASelectsAllForTheNextEdit(string typed, Key key, string expected)
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.Text = "63001";
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Click(0f, 0f);

        // Control is fed outside Type so that it is down during the frame that presses A. The "a"
        // fed with the chord must not reach the text.
        Input.FeedKey(Key.LeftControl, true);
        Type("a", Key.A);
        Input.FeedKey(Key.LeftControl, false);
        Assert.Equal("63001", field.Text);
        Assert.True(field.AllSelected);

        if (key == Key.Home)
        {
            // Home gets a frame of its own, so the caret is at the start and the selection gone
            // before the 9 arrives, giving "963001".
            Type("", key);
            Type(typed);
        }
        else
        {
            Type(typed, key);
        }

        Assert.Equal(expected, field.Text);
        Assert.False(field.AllSelected);
        Assert.Equal(expected, changes[^1]);
        Assert.Same(field, TextInput.Focused);
    }

    /// <summary>A quick Control+A presses and lets go of both keys between two frames: it still selects all.</summary>
    [Fact]
    public void TextInput_AControlAWhollyBetweenTwoFramesStillSelectsAll()
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.Text = "0.3";
        Click(0f, 0f);

        foreach (var (key, held) in new[] { (Key.LeftControl, true), (Key.A, true), (Key.A, false), (Key.LeftControl, false) })
            Input.FeedKey(key, held);
        // By this step both keys are up again, so the chord can only be found from the presses and
        // releases, not from the keys' held state.
        Host.Step();
        Assert.True(field.AllSelected);

        Type("5");
        Assert.Equal("5", field.Text);

        // The next characters may come in the chord's own frame: they replace the selection.
        foreach (var (key, held) in new[] { (Key.LeftControl, true), (Key.A, true), (Key.A, false), (Key.LeftControl, false) })
            Input.FeedKey(key, held);
        // This call steps the chord's frame: the "5" is selected and replaced by "0." together.
        // The selection is then gone, so "35" is appended in the next frame.
        Type("0.");
        Type("35");
        Assert.Equal("0.35", field.Text);
    }

    /// <summary>Characters typed in the frame whose click ends the edit are still the box's.</summary>
    [Fact]
    public void TextInput_TheCharactersOfTheFrameThatEndsTheEditAreKept()
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        Click(0f, 0f);
        Type("0.3");

        // No frame is stepped here, so the 5 arrives in the same frame as the press outside the
        // box. It must be added before the edit ends, or the listener would get "0.3".
        Input.FeedText("5");
        Press(600f, 300f);
        Release(600f, 300f);

        Assert.False(field.IsFocused);
        Assert.Equal("0.35", field.Text);
        Assert.Equal(new[] { "0.35" }, ends);
    }
}
