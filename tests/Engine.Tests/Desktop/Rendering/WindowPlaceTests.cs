using CatDefence.Engine.Desktop;

namespace CatDefence.Engine.Tests.Desktop;

/// <summary>Where the frame's last pass over the screen is drawn straight into the window, and when it is not.</summary>
public class WindowPlaceTests
{
    [Theory]
    // The picture fills the window.
    [InlineData(1440, 720, 0, 0)]
    // Bars above and below: the picture's foot is counted from the window's foot, so an odd spare row lies below it.
    [InlineData(1440, 801, 0, 41)]
    // Bars on the sides.
    [InlineData(1600, 720, 80, 0)]
    public void ThePictureLiesWhereTheLetterboxPutsIt(int windowWidth, int windowHeight, int x, int y)
    {
        var letterbox = Letterbox.Fit(windowWidth, windowHeight, 1440, 720);
        var at = WindowPlacement.PictureInWindow(letterbox, 1440, 720, windowWidth, windowHeight);
        Assert.Equal((x, y), at);
    }

    [Theory]
    // Off whole pixels, or not wholly inside the window.
    [InlineData(0.5f, 0f, 1440, 720)]
    [InlineData(0f, 0f, 1000, 500)]
    [InlineData(-3f, 0f, 1440, 720)]
    public void APictureOffWholePixelsOrOutsideTheWindowIsCopiedAsBefore(float offsetX, float offsetY, int windowWidth, int windowHeight) =>
        Assert.Null(WindowPlacement.PictureInWindow(new Letterbox(1f, offsetX, offsetY, 1440, 720), 1440, 720, windowWidth, windowHeight));

    [Fact]
    public void OnlyAPassWithNothingButBatchesAfterItIsDrawnIntoTheWindow()
    {
        var batch = new BatchStep();
        var blit = new BlitStep { Blit = new DrawCommand { Kind = DrawKind.Blit } };
        DrawStep[] steps = [batch, blit, batch, batch];
        Assert.True(WindowPlacement.OnlyBatchesAfter(steps, 1));
        Assert.True(WindowPlacement.OnlyBatchesAfter(steps, 3));
        Assert.False(WindowPlacement.OnlyBatchesAfter([blit, batch, new TargetStep(new RenderTexture(4, 4), Begins: false)], 0));
        Assert.False(WindowPlacement.OnlyBatchesAfter([blit, blit, batch], 0));
    }
}
