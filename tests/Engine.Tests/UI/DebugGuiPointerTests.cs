namespace CatDefence.Engine.Tests;

/// <summary>A developer window over the game keeps its presses to itself.</summary>
public sealed class DebugGuiPointerTests : UiTestBase
{
    private bool windowOpen = true;
    private int closes;

    /// <summary>Steps a frame, then draws a full-screen window with a close button at its top left, as the console does.</summary>
    private void Frame(bool? button = null)
    {
        if (button is { } down)
            Input.FeedMouseButton(0, down);
        Host.Step();
        if (!windowOpen)
            return;
        DebugGui.Window(0, new Rect(0f, 0f, 1440f, 720f), _ =>
        {
            if (DebugGui.Button(new Rect(10f, 10f, 100f, 30f), "Close"))
            {
                windowOpen = false;
                closes++;
            }
        }, "Console");
    }

    [Fact]
    public void TheCloseClickOfAWindowDoesNotReachTheButtonBeneathIt()
    {
        // The canvas button lies under the window's close button (GUI 10..110 x 10..40 from the top left).
        var log = Node("beneath", -660f, 335f, 120f, 40f, null, typeof(Image), typeof(PointerLog)).GetComponent<PointerLog>()!;
        Frame();
        Input.FeedMousePosition(Screen(-660f, 335f));

        Frame(true);
        Frame(false);
        Frame();

        Assert.Equal(1, closes);
        Assert.DoesNotContain("down", log.Seen);
        Assert.DoesNotContain("click", log.Seen);

        // With the window gone the same place reaches the game again.
        Frame(true);
        Frame(false);
        Assert.Contains("click", log.Seen);
    }
}
