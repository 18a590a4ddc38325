using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1440, 720, 1f, 0f, 0f)]
    [InlineData(2880, 1440, 2f, 0f, 0f)]
    [InlineData(1440, 1080, 1f, 0f, 180f)] // taller window: bars above and below
    [InlineData(1920, 720, 1f, 240f, 0f)] // wider window: bars left and right
    [InlineData(1280, 720, 0.8888889f, 0f, 40f)]
    public void FitsTheVirtualScreenWithBars(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height, 1440, 720);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
    }

    [Theory]
    [InlineData(0, 0, 1600, 900, true, 80, 106, 1440, 720)] // room enough: full size, centred
    [InlineData(0, 0, 1440, 720, false, 0, 0, 1440, 720)] // no window manager: no frame to leave room for
    [InlineData(0, 0, 1280, 720, false, 0, 40, 1280, 640)] // a narrow screen: smaller, same shape
    [InlineData(0, 32, 1280, 688, true, 8, 76, 1264, 632)] // a panel above: inside the rest, frame and all
    [InlineData(1920, 0, 1366, 768, true, 1928, 62, 1350, 675)] // the second monitor
    public void TheFirstWindowFitsTheDesktopsFreeAreaWithTheVirtualScreensShape(
        int areaX, int areaY, int areaWidth, int areaHeight, bool framed, int x, int y, int width, int height)
    {
        Assert.Equal((x, y, width, height), WindowFit.Fit((areaX, areaY, areaWidth, areaHeight), framed, 1440, 720));
    }

    [Fact]
    public void WindowPixelsMapToABottomLeftVirtualScreenAndBack()
    {
        var box = Letterbox.Fit(1920, 1440, 1440, 720); // scale 1.3333, bars of 240 above and below

        Vector2 bottomLeft = box.WindowToVirtual(new Vector2(0, 1440 - 240));
        Vector2 topRight = box.WindowToVirtual(new Vector2(1920, 240));
        Vector2 onBar = box.WindowToVirtual(new Vector2(960, 10));

        Assert.Equal(new Vector2(0, 0), bottomLeft);
        Assert.Equal(1440f, topRight.x, 3);
        Assert.Equal(720f, topRight.y, 3);
        Assert.False(box.Contains(onBar));
        Vector2 round = box.VirtualToWindow(box.WindowToVirtual(new Vector2(123, 456)));
        Assert.Equal(123f, round.x, 3);
        Assert.Equal(456f, round.y, 3);
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        var box = Letterbox.Fit(0, 0, 1440, 720);

        Assert.Equal(1f, box.Scale);
    }

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(2.5f, FrameDelta.MaxDelta)]
    [InlineData(0f, 1f / 60)]
    [InlineData(float.NaN, 1f / 60)]
    public void ALongFrameIsCapped(float measured, float expected)
    {
        Assert.Equal(expected, FrameDelta.Cap(measured));
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", null, false, false)]
    [InlineData(null, "wayland-0", true, false)]
    public void ADisplayIsFoundOnlyWhenTheEnvironmentNamesAnXDisplayThatAnswers(string? display, string? wayland, bool answers, bool expected)
    {
        string? Environment(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        var asked = new List<string>();
        nint Open(string name)
        {
            asked.Add(name);
            return answers ? 7 : 0;
        }

        using DisplayHold? held = DisplayProbe.Hold(Environment, Open, _ => { }, TimeSpan.Zero);
        Assert.Equal(expected, held is not null);
        // Only a named display is tried, and it is tried by its own name.
        Assert.Equal(!string.IsNullOrEmpty(display) ? [display!] : [], asked);
    }

    [Fact]
    public void TheProbesConnectionStaysOpenUntilTheHoldEndsAndClosesOnce()
    {
        // An X server resets itself when its last client leaves and refuses connections meanwhile:
        // the window library's own connection must be made while the probe's is still open.
        var closed = new List<nint>();
        DisplayHold? held = DisplayProbe.Hold(_ => ":0", _ => 7, closed.Add, TimeSpan.Zero);

        Assert.NotNull(held);
        Assert.Empty(closed);
        held.Dispose();
        held.Dispose();
        Assert.Equal([(nint)7], closed);
    }

    [Theory]
    [InlineData(3, 1000, true)] // a server resetting refuses a few asks, then answers
    [InlineData(int.MaxValue, 30, false)] // none answers within the wait
    public void ADisplayThatRefusesIsAskedAgainForAWhile(int refusals, int patienceMs, bool held)
    {
        int asks = 0;
        using DisplayHold? hold = DisplayProbe.Hold(_ => ":0", _ => ++asks > refusals ? 7 : 0, _ => { }, TimeSpan.FromMilliseconds(patienceMs));

        Assert.Equal(held, hold is not null);
        Assert.True(held ? asks == refusals + 1 : asks > 1, $"asked {asks} times");
    }

    [Fact]
    public void ADisplayThatCannotDrawWithGlIsNoDisplayAndItsConnectionIsClosed()
    {
        // The window library goes on past a display without GL and ends the process at its first GL call.
        var closed = new List<nint>();
        DisplayHold? hold = DisplayProbe.Hold(_ => ":0", _ => 7, closed.Add, TimeSpan.FromMilliseconds(30), drawsGl: _ => false);

        Assert.Null(hold);
        Assert.Equal([(nint)7], closed);
    }
}
