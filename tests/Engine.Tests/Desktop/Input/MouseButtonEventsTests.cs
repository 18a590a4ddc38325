/*
 * Covers the path of mouse buttons from the window library's callbacks to the game's Input and
 * widgets. Events passed to MouseButtonEvents.Deliver are kept until Host.Step, so a press and
 * release within one frame both count. The other tests check how the callbacks' addresses are
 * found in the shipped library, and how ButtonEventTimes moves the display's time stamps onto the
 * local clock.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Engine.Tests.Desktop;

public class MouseButtonEventsTests : UiTestBase
{
    [Fact]
    public void APressAndReleaseBetweenTwoFrames_IsStillAClick_OfTheLeftAndOfTheRightButton()
    {
        var button = Widget<Button>("ok", 0f, 0f, 200f, 80f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        MoveTo(0f, 0f);

        // Both events arrive before any step, so comparing the button's state from frame to frame
        // would show no change at all.
        MouseButtonEvents.Deliver(0, pressed: true);
        MouseButtonEvents.Deliver(0, pressed: false);
        Host.Step();
        Host.Step();
        Assert.Equal(1, clicks);

        MouseButtonEvents.Deliver(1, pressed: true);
        MouseButtonEvents.Deliver(1, pressed: false);
        // A button number outside the ones the game uses must pass without an exception and
        // without disturbing button 1.
        MouseButtonEvents.Deliver(7, pressed: true);
        Host.Step();
        Assert.True(Input.MousePressed(1) && Input.MouseReleased(1) && !Input.MouseHeld(1));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWindowLibrarysButtonAndKeyCallbacksAreFound_InTheLibraryShipped()
    {
        // The symbols are read from an ELF file, the format of Linux libraries, so elsewhere there
        // is nothing to look at.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string library = Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();
        var symbols = ElfSymbols.Find(File.ReadAllBytes(library), ["glfwSetMouseButtonCallback", "IsMouseButtonDown", "no such function"]);
        Assert.Equal(["IsMouseButtonDown", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        var (setButtonCallback, setKeyCallback, getDisplay) = WindowLibrary.Find();
        Assert.NotEqual(0, setButtonCallback);
        Assert.NotEqual(0, setKeyCallback);
        Assert.NotEqual(0, getDisplay);

        // A library cut off after 4096 bytes and bytes that are no library both give an empty
        // result, not an exception.
        Assert.Empty(ElfSymbols.Find(File.ReadAllBytes(library).AsSpan(0, 4096), ["IsMouseButtonDown"]));
        Assert.Empty(ElfSymbols.Find("not a library at all, only text"u8, ["IsMouseButtonDown"]));
    }

    [Fact]
    public void TheDisplaysStampsArePlacedOnTheRealClockByTheLeastLagSeen()
    {
        // The least lag is static state, so it is cleared before the test and again afterwards,
        // even on failure.
        ButtonEventTimes.Forget();
        try
        {
            // The server's clock reads 1000 s when ours reads 5; the callbacks come 30 ms, then 4 ms, then
            // 64 ms after their events. The first is taken as on time; the second shows the clocks'
            // difference to be 4 ms less, which the third keeps.
            Assert.Equal(5.030, ButtonEventTimes.Place(1000.000, 5.030), 6);
            Assert.Equal(5.194, ButtonEventTimes.Place(1000.190, 5.194), 6);
            // The smallest difference of callback time and stamp is used: 5.030 - 1000.000 =
            // -994.970, then 5.194 - 1000.190 = -994.996. The third, -994.936, is larger and
            // changes nothing, so the stamp lands at 1000.300 - 994.996 = 5.304.
            Assert.Equal(5.304, ButtonEventTimes.Place(1000.300, 5.364), 6);
            // The gap between the two events is that of their stamps, 0.110 s, not the 0.170 s
            // between their callbacks.
            Assert.Equal(0.110, ButtonEventTimes.Place(1000.300, 5.364) - ButtonEventTimes.Place(1000.190, 5.194), 6);
        }
        finally
        {
            ButtonEventTimes.Forget();
        }
    }
}
