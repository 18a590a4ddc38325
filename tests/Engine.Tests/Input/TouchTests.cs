/*
 * Checks how fed fingers and the mouse become the touch list that a step latches. Each test feeds
 * input, steps the host and compares pairs of finger id and phase. The mouse takes part as a
 * finger with an id of its own while SimulateMouseWithTouches is on.
 */
namespace CatDefence.Engine.Tests;

public class TouchTests : EngineTestBase
{
    private static (int, TouchStage)[] Latched() => Input.Touches.Select(t => (t.FingerId, t.Phase)).ToArray();

    [Fact]
    public void Fingers_LatchInIdOrder_WithTheMouseInItsPlace_AndALiftedFingerEndsThenGoes()
    {
        Input.FeedTouch(3, new Vector2(30f, 30f), true);
        Input.FeedTouch(-1, new Vector2(10f, 10f), true);
        Input.FeedMousePosition(new Vector2(5f, 5f));
        Input.FeedMouseButton(0, true);
        Host.Step();
        // Finger 3 was fed first and the mouse last, yet the mouse stands between -1 and 3: ids
        // decide the order, not the feeding.
        Assert.Equal([(-1, TouchStage.Began), (Input.MouseFingerId, TouchStage.Began), (3, TouchStage.Began)], Latched());

        Input.FeedTouch(3, new Vector2(30f, 30f), false);
        Input.FeedMousePosition(new Vector2(8f, 5f));
        Host.Step();
        Assert.Equal([(-1, TouchStage.Stationary), (Input.MouseFingerId, TouchStage.Moved), (3, TouchStage.Ended)], Latched());

        Input.FeedMouseButton(0, false);
        Host.Step();
        Assert.Equal([(-1, TouchStage.Stationary), (Input.MouseFingerId, TouchStage.Ended)], Latched());
        Host.Step();
        Assert.Equal([(-1, TouchStage.Stationary)], Latched());
    }

    /// <summary>A release that came while the mouse was no finger still lifts its finger once it is one again.</summary>
    [Fact]
    public void TheMousesFingerIsLiftedWhenItsReleaseCameWhileTheMouseWasNoFinger()
    {
        Input.FeedMouseButton(0, true);
        Host.Step();
        Input.SimulateMouseWithTouches = false;
        Input.FeedMouseButton(0, false);
        Host.Step();
        Assert.Empty(Latched());

        Input.SimulateMouseWithTouches = true;
        // The new press has to wait a step: the old finger is first reported as Ended, and only
        // the step after that shows Began.
        Input.FeedMouseButton(0, true);
        Host.Step();
        Assert.Equal([(Input.MouseFingerId, TouchStage.Ended)], Latched());
        Host.Step();
        Assert.Equal([(Input.MouseFingerId, TouchStage.Began)], Latched());
        Input.FeedMouseButton(0, false);
        Host.Step();
        Assert.Equal([(Input.MouseFingerId, TouchStage.Ended)], Latched());
    }
}
