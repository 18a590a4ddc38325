/*
 * Checks how a button turns pointer input into clicks, selection and tint, and that destroying it
 * empties its listener list. The pointer tests place a 200 x 80 button at the canvas centre, so it
 * covers x -100 to 100 and y -40 to 40. Press, MoveTo and Release each feed the pointer and step
 * one frame, so an assert placed between them sees the state after that frame.
 */
namespace CatDefence.Engine.Tests;

public class ButtonTests : UiTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedButtonLetsGoOfItsListeners_EvenOneNeverShown(bool shown)
    {
        var button = Widget<Button>("ok", 0f, 0f, 200f, 80f);
        button.SceneObject.SetActive(shown);
        button.OnClick.AddListener(() => { });

        // A listener that holds the button in turn would keep both alive for good.
        EngineObject.DestroyAtOnce(button.SceneObject);

        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void PressAndReleaseInside_ClicksOnce_AndSelectsTheButton()
    {
        var button = Widget<Button>("ok", 0f, 0f, 200f, 80f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Press(10f, 10f);
        Assert.Equal(0, clicks);
        // The release is at another point than the press but still inside the button, which is
        // enough for a click.
        Release(20f, -10f);

        Assert.Equal(1, clicks);
        Assert.Same(button.SceneObject, Events.CurrentSelectedObject);
    }

    [Fact]
    public void DragLeavingTheButton_SendsExitWhileHeld_AndCancelsTheClick()
    {
        var button = Widget<Button>("ok", 0f, 0f, 200f, 80f);
        var log = button.SceneObject.AddComponent<PointerLog>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Press(0f, 0f);
        // x 300 is well past the button's right edge at 100, so this single frame brings the exit,
        // the drag's begin and its first drag event.
        MoveTo(300f, 0f);
        Assert.Contains("exit held", log.Seen);
        Release(300f, 0f);

        Assert.Equal(0, clicks);
        // Up still goes to the pressed object, wherever the pointer is.
        Assert.Equal(new[] { "enter", "down", "exit held", "begin", "drag", "up", "end" }, log.Seen);
    }

    [Fact]
    public void NotInteractable_DoesNotClick_ButStillTakesThePointer()
    {
        var behind = Widget<Button>("behind", 0f, 0f, 400f, 400f);
        var front = Widget<Button>("front", 0f, 0f, 200f, 80f);
        var clicks = new List<string>();
        behind.OnClick.AddListener(() => clicks.Add("behind"));
        front.OnClick.AddListener(() => clicks.Add("front"));
        // Only the front button is switched off. Had the pointer passed through it, the larger
        // button behind would have added "behind" to the list.
        front.Interactable = false;

        Click(0f, 0f);
        Assert.Empty(clicks);
        Assert.Equal(SelectableLook.Disabled, front.CurrentState);

        front.Interactable = true;
        front.Enabled = false;
        Click(0f, 0f);
        // A disabled component handles nothing, but its image still hides what lies behind.
        Assert.Empty(clicks);

        front.Enabled = true;
        Click(0f, 0f);
        Assert.Equal(new[] { "front" }, clicks);
    }

    [Fact]
    public void PressedTint_GoesToTheRendererTint_NotTheGameColour()
    {
        var button = Widget<Button>("ok", 0f, 0f, 200f, 80f);
        // Without a fade the tint reaches its target within the frame of the press; with one, the
        // asserts could catch a colour between two states.
        button.Colors.FadeDuration = 0f;
        var image = button.SceneObject.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Press(0f, 0f);
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        Release(0f, 0f);
        // The pointer still rests on the button after the release, so the tint returns to
        // highlighted and not to normal.
        Assert.Equal(button.Colors.HighlightedColor, image.TintColor);
    }
}
