/*
 * Feeds raw finger and mouse states to Input and checks the touches that each Host.Step latches
 * from them. Feeding changes nothing visible until the step, which compares the new state with the
 * last one to choose a phase. The mouse appears among the fingers under its own id.
 */
namespace CatDefence.Engine.Tests;

public class TouchTests : EngineTestBase
{
    private static (int, TouchPhase)[] Latched() => Input.Touches.Select(t => (t.FingerId, t.Phase)).ToArray();

    [Fact]
    public void Fingers_LatchInIdOrder_WithTheMouseInItsPlace_AndALiftedFingerEndsThenGoes()
    {
        Input.FeedTouch(3, new Vector2(30f, 30f), true);
        Input.FeedTouch(-1, new Vector2(10f, 10f), true);
        Input.FeedMousePosition(new Vector2(5f, 5f));
        Input.FeedMouseButton(0, true);
        Host.Step();
        Assert.Equal([(-1, TouchPhase.Began), (Input.MouseFingerId, TouchPhase.Began), (3, TouchPhase.Began)], Latched());

        // Finger -1 is not fed again, so it stays down and turns Stationary.
        Input.FeedTouch(3, new Vector2(30f, 30f), false);
        Input.FeedMousePosition(new Vector2(8f, 5f));
        Host.Step();
        Assert.Equal([(-1, TouchPhase.Stationary), (Input.MouseFingerId, TouchPhase.Moved), (3, TouchPhase.Ended)], Latched());

        Input.FeedMouseButton(0, false);
        Host.Step();
        Assert.Equal([(-1, TouchPhase.Stationary), (Input.MouseFingerId, TouchPhase.Ended)], Latched());
        // An ended touch is listed for one step, so the mouse has gone by now.
        Host.Step();
        Assert.Equal([(-1, TouchPhase.Stationary)], Latched());
    }
}
