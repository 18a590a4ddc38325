using CatDefence.Engine.Desktop;
using Raylib_cs;

namespace CatDefence.Engine.Tests;

/// <summary>
/// A slow frame takes several key events at once, and the window library hands over only the frame's
/// presses, in order, and each key's state at its end. Control+A followed by a number must replace the
/// box's text whichever frames its events fall in.
/// </summary>
public class TextInputSlowFrameTests : UiTestBase
{
    public enum Spread
    {
        /// <summary>Control goes down in one frame; A, its release, Control's release and the number in the next.</summary>
        ControlInTheFrameBefore,
        /// <summary>The chord and the number come with the click that leaves the box, all in one frame.</summary>
        WithTheClickThatLeaves,
        /// <summary>A key held in the box is let go in the chord's frame, which also brings the number.</summary>
        AHeldKeyLetGoWithTheChord,
        /// <summary>Control and A go down in one frame, still held; the number comes after both are let go.</summary>
        HeldAcrossFrames,
        /// <summary>Control is still down after the chord's frame and let go in the next, which brings the number and the click that leaves.</summary>
        ControlLetGoWithTheNumber,
    }

    [Theory]
    [InlineData(Spread.ControlInTheFrameBefore)]
    [InlineData(Spread.WithTheClickThatLeaves)]
    [InlineData(Spread.AHeldKeyLetGoWithTheChord)]
    [InlineData(Spread.HeldAcrossFrames)]
    [InlineData(Spread.ControlLetGoWithTheNumber)]
    public void ControlAAndANumberReplaceTheTextHoweverTheFramesSplitThem(Spread spread)
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.InputCharacterRule = InputCharacterRule.Decimal;
        field.Text = "0.3333333";
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        Click(0f, 0f);

        switch (spread)
        {
            case Spread.ControlInTheFrameBefore:
                Frame([KeyboardKey.LeftControl], KeyboardKey.LeftControl);
                Frame([KeyboardKey.A], text: "0.35");
                break;
            case Spread.WithTheClickThatLeaves:
                Input.FeedMousePosition(Screen(600f, 300f));
                Input.FeedMouseButton(0, true);
                Frame([KeyboardKey.LeftControl, KeyboardKey.A], text: "0.35");
                break;
            case Spread.AHeldKeyLetGoWithTheChord:
                Frame([KeyboardKey.D], KeyboardKey.D);
                Frame([], KeyboardKey.D);
                Frame([KeyboardKey.LeftControl, KeyboardKey.A], text: "0.35");
                break;
            case Spread.HeldAcrossFrames:
                Frame([KeyboardKey.LeftControl, KeyboardKey.A], KeyboardKey.LeftControl, KeyboardKey.A);
                Frame([]);
                Frame([], text: "0.35");
                break;
            case Spread.ControlLetGoWithTheNumber:
                Frame([KeyboardKey.LeftControl, KeyboardKey.A], KeyboardKey.LeftControl);
                Input.FeedMousePosition(Screen(600f, 300f));
                Input.FeedMouseButton(0, true);
                Frame([KeyboardKey.Zero, KeyboardKey.Period, KeyboardKey.Three, KeyboardKey.Five], text: "0.35");
                break;
        }
        if (field.IsFocused)
            Click(600f, 300f);
        else
            Release(600f, 300f);

        Assert.Equal("0.35", field.Text);
        Assert.Equal(new[] { "0.35" }, ends);
    }

    /// <summary>Control let go before A is pressed, both between two frames: A is a letter, not a chord.</summary>
    [Fact]
    public void AControlLetGoInTheFrameBeforeMakesNoChord()
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.Text = "ab";
        Click(0f, 0f);
        Frame([KeyboardKey.LeftControl], KeyboardKey.LeftControl);
        Frame([]);
        Frame([KeyboardKey.A], text: "a");
        Assert.Equal("aba", field.Text);
        Assert.False(field.AllSelected);
    }

    /// <summary>
    /// The keys' presses and releases within one slow frame, in the order the player made them, as the
    /// window's key callback hands them over: Control makes a chord of A only where it was down when A
    /// went down. The platform composes no character for the chord, and an "a" for the letter.
    /// </summary>
    [Theory]
    [InlineData("Control up before A", "LeftControl+ LeftControl- A+ A-", "a", false)]
    [InlineData("Control down after A, held", "A+ A- LeftControl+", "a", false)]
    [InlineData("Control let go before A", "LeftControl+ A+ LeftControl- A-", "", true)]
    [InlineData("A let go before Control", "LeftControl+ A+ A- LeftControl-", "", true)]
    [InlineData("right Control, held", "RightControl+ A+ A-", "", true)]
    public void KeysInTheOrderPressed_MakeAChordOnlyWhereControlWasDownAsAWentDown(string what, string events, string text, bool chord)
    {
        var field = Widget<TextInput>("field", 0f, 0f, 200f, 40f);
        field.Text = "ab";
        Click(0f, 0f);
        foreach (var e in events.Split(' '))
            KeyEvents.Deliver(Enum.Parse<KeyboardKey>(e[..^1]), e[^1] == '+');
        Input.FeedText(text);
        Host.Step();
        Assert.True(chord == field.AllSelected, what);
        Assert.Equal(chord ? "ab" : "aba", field.Text);
    }

    /// <summary>One frame as the desktop host feeds it: the presses since the last frame, then the keys still down.</summary>
    private void Frame(KeyboardKey[] pressed, params KeyboardKey[] down) => Frame(pressed, "", down);

    private void Frame(KeyboardKey[] pressed, string text, params KeyboardKey[] down)
    {
        DesktopInput.FeedKeys(pressed, key => down.Contains(key));
        Input.FeedText(text);
        Host.Step();
    }
}
