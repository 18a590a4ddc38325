using CatDefence.Engine.Desktop;
using Raylib_cs;

namespace CatDefence.Engine.Tests.Desktop;

public class DesktopInputTests : EngineTestBase
{
    /// <summary>
    /// A key tapped within one frame is down in neither look at the keyboard; the window library's queue
    /// of presses still names it, and the game hears it pressed and released. A key still held is
    /// pressed and held as before, and a key the game has no name for is passed over.
    /// </summary>
    [Fact]
    public void AKeyTappedBetweenTwoFramesIsStillPressed_AndAHeldOneStaysHeld()
    {
        DesktopInput.FeedKeys([KeyboardKey.Space, KeyboardKey.H, KeyboardKey.Menu], key => key == KeyboardKey.H);
        Host.Step();
        Assert.True(Input.KeyPressed(Key.Space) && Input.KeyReleased(Key.Space) && !Input.KeyHeld(Key.Space));
        Assert.True(Input.KeyPressed(Key.H) && Input.KeyHeld(Key.H) && !Input.KeyReleased(Key.H));

        DesktopInput.FeedKeys([], key => key == KeyboardKey.H);
        Host.Step();
        Assert.False(Input.KeyPressed(Key.Space) || Input.KeyReleased(Key.Space) || Input.KeyPressed(Key.H));
        Assert.True(Input.KeyHeld(Key.H));
    }
}
