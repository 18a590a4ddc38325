namespace CatDefence.Engine.Tests;

/// <summary>Presses and releases that come between frames, as the window hands them over.</summary>
public class MouseButtonLatchTests : EngineTestBase
{
    private readonly ManualClock clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public MouseButtonLatchTests() => Clock.Source = clock;

    public override void Dispose()
    {
        Clock.UseSystemClock();
        base.Dispose();
    }

    private (bool Down, bool Up, bool Held) Frame(float delta = 0.1f)
    {
        Host.Step(delta);
        return (Input.MousePressed(0), Input.MouseReleased(0), Input.MouseHeld(0));
    }

    [Fact]
    public void EveryPressAndReleaseBetweenFramesIsSeenInOrder()
    {
        // A click within one frame is a press and a release in that frame.
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Assert.Equal((true, true, false), Frame());

        // A second click before the next frame waits for the frame after.
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Assert.Equal((true, true, false), Frame());
        Assert.Equal((true, true, false), Frame());
        Assert.Equal((false, false, false), Frame());

        // Held, then let go and pressed again between two frames: the release first, the new press next.
        Input.FeedMouseButton(0, true);
        Assert.Equal((true, false, true), Frame());
        Input.FeedMouseButton(0, false);
        Input.FeedMouseButton(0, true);
        Assert.Equal((false, true, false), Frame());
        Assert.Equal((true, false, true), Frame());
        Assert.Equal((false, false, true), Frame());
    }

    [Fact]
    public void APressAndItsReleaseKeepTheGameTimeTheyCameAtAndASlowFrameDoesNotLengthenThem()
    {
        Frame();
        float before = GameTime.Time;
        clock.Advance(0.03);
        Input.FeedMouseButton(0, true);
        clock.Advance(0.07);
        Frame();
        Assert.Equal(before + 0.03f, Input.MousePressTime(0), 4);
        float pressed = Input.MousePressTime(0);
        clock.Advance(0.1);
        Frame();
        Assert.Equal(GameTime.Time, Input.MousePressTime(0));
        clock.Advance(0.05);
        Input.FeedMouseButton(0, false);
        clock.Advance(0.05);
        Frame();
        Assert.Equal(0.22f, Input.MouseReleaseTime(0) - pressed, 4);

        // The next press comes early in a frame that takes 0.4 s, of which the game is told 0.1 s.
        Frame();
        clock.Advance(0.02);
        Input.FeedMouseButton(0, true);
        clock.Advance(0.38);
        Frame(0.1f);
        pressed = Input.MousePressTime(0);
        Assert.Equal(GameTime.Time - 0.1f, pressed, 4);
        clock.Advance(0.01);
        Input.FeedMouseButton(0, false);
        clock.Advance(0.09);
        Frame();
        // Held for 0.39 s of real time, of which the slow frame gave the game only 0.1 s.
        Assert.Equal(0.11f, Input.MouseReleaseTime(0) - pressed, 4);
    }

    /// <summary>
    /// The pointer is fed once a frame, so one slow frame can hold a tap on a card, the move to a slot
    /// and a tap on the slot: each tap is seen where it came, and a frame with nothing waiting shows the
    /// pointer where it is now. The mouse's touch shows each tap too, where it came, a frame for its
    /// start and one for its end, so the second tap waits its turn rather than being lost.
    /// </summary>
    [Fact]
    public void ATapIsSeenWhereItCameNotWhereThePointerWentBeforeTheFrame()
    {
        var card = new Vector2(100f, 50f);
        var slot = new Vector2(600f, 400f);
        var beyond = new Vector2(700f, 300f);
        Input.FeedMousePosition(new Vector2(10f, 10f));
        Frame();

        Input.FeedMousePosition(card);
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Input.FeedMouseButton(0, true, Clock.RealSeconds, slot);
        Input.FeedMouseButton(0, false, Clock.RealSeconds, slot);
        Input.FeedMousePosition(beyond);
        (bool, bool, bool, Vector2, (TouchStage, Vector2)[])[] frames =
        [
            (true, true, false, card, [(TouchStage.Began, card)]),
            (true, true, false, slot, [(TouchStage.Ended, card)]),
            (false, false, false, beyond, [(TouchStage.Began, slot)]),
            (false, false, false, beyond, [(TouchStage.Ended, slot)]),
            (false, false, false, beyond, []),
        ];
        foreach (var (down, up, held, pointer, touches) in frames)
        {
            Assert.Equal((down, up, held), Frame());
            Assert.Equal(pointer, Input.MousePosition2D);
            Assert.Equal(touches, Input.Touches.Select(t => (t.Phase, t.Position)));
        }

        // A press held from one frame into a drag: pressed where it came, dragged on from there.
        Input.FeedMousePosition(card);
        Input.FeedMouseButton(0, true);
        Input.FeedMousePosition(slot);
        Assert.Equal((true, false, true), Frame());
        Assert.Equal((card, new Vector2(-600f, -250f)), (Input.MousePosition2D, Input.MouseDelta));
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((slot, new Vector2(500f, 350f)), (Input.MousePosition2D, Input.MouseDelta));
        Assert.Equal((TouchStage.Moved, slot), (Input.GetTouch(0).Phase, Input.GetTouch(0).Position));
    }

    /// <summary>
    /// A press keeps the frame that was on screen when it came: one made while a frame was still being
    /// worked on saw the frame before, even though only the frame after takes it; a press that waits
    /// behind an earlier click keeps its own frame too.
    /// </summary>
    [Fact]
    public void APressKnowsTheFrameThatWasOnScreenWhenItCame()
    {
        Frame();
        int shown = GameTime.FrameCount;
        clock.Advance(0.05);
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Frame();
        Assert.Equal(shown, Input.FrameShownAtPress(0));

        // Came before the last frame was done, though that frame did not take it.
        Input.FeedMouseButton(0, true, Clock.RealSeconds - 0.05);
        Input.FeedMouseButton(0, false, Clock.RealSeconds - 0.04);
        clock.Advance(0.05);
        Frame();
        Assert.Equal(GameTime.FrameCount - 2, Input.FrameShownAtPress(0));

        // Two clicks after one frame: the second is taken a frame later but saw the same frame.
        shown = GameTime.FrameCount;
        clock.Advance(0.01);
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        Input.FeedMouseButton(0, true);
        Input.FeedMouseButton(0, false);
        clock.Advance(0.09);
        Frame();
        Assert.Equal(shown, Input.FrameShownAtPress(0));
        clock.Advance(0.1);
        Frame();
        Assert.True(Input.MousePressed(0));
        Assert.Equal(shown, Input.FrameShownAtPress(0));

        // A release alone leaves its press's frame.
        clock.Advance(0.1);
        Frame();
        Assert.Equal(shown, Input.FrameShownAtPress(0));
    }
}
