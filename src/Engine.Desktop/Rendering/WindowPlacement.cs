using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The frame's last pass over the screen drawn straight into the window. A pass that reads the
/// screen and draws over all of it, with the screen's own alpha, needs no picture of its own when
/// the rest of the frame only draws batches over it: it and those batches are drawn in the window
/// at the picture's place, and the copy of the screen into the window is left out. The copy blends
/// the screen over the bars' colour by its alpha, so this is done only while every pixel of the
/// screen stays opaque, as the frame's first clear leaves it and every batch keeps it.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly SurfaceStack surfaces;
    private IReadOnlyList<DrawStep>? frameSteps;
    private Letterbox frameLetterbox;

    /// <summary>Whether a draw on the screen this frame may have left a pixel less than opaque.</summary>
    private bool screenSeeThrough;

    /// <summary>Whether the rest of this frame is drawn in the window, with the screen's copy left out.</summary>
    private bool framePlaced;

    public WindowPlacement(SurfaceStack surfaces)
    {
        this.surfaces = surfaces;
    }

    /// <summary>The step of the frame being drawn.</summary>
    public int Step { get; set; }

    /// <summary>Where the pass being drawn lies in the window, for programs that find their pixel from its place in the target.</summary>
    public (int X, int Y)? PassWindowAt { get; private set; }

    public void BeginFrame(IReadOnlyList<DrawStep> steps, Letterbox letterbox)
    {
        frameSteps = steps;
        Step = 0;
        frameLetterbox = letterbox;
        screenSeeThrough = false;
        framePlaced = false;
    }

    /// <summary>Ends the frame's own state; true when it was drawn in the window and needs no copy of the screen.</summary>
    public bool EndFrame()
    {
        bool placed = framePlaced;
        frameSteps = null;
        framePlaced = false;
        return placed;
    }

    /// <summary>A render of its own, outside a frame: nothing of it goes to the window.</summary>
    public void DrawApart() => frameSteps = null;

    /// <summary>A draw on the screen that may write an alpha under 1 (a clear, an effect, a blit).</summary>
    public void NoteScreenSeeThrough()
    {
        if (surfaces.Count == 1)
        {
            screenSeeThrough = true;
        }
    }

    /// <summary>
    /// The frame's steps and the step being drawn, while a frame is drawn on the screen
    /// (<paramref name="current"/>) and the screen is opaque so far; null otherwise.
    /// </summary>
    public (IReadOnlyList<DrawStep> Steps, int Step)? OnOpaqueScreen(Surface current) =>
        frameSteps is { } steps && !screenSeeThrough && !framePlaced && surfaces.Count == 1 && current.Texture.Texture.Id == surfaces.Screen.Texture.Id
            ? (steps, Step)
            : null;

    /// <summary>
    /// Whether the pass writes each pixel with the alpha of the screen's pixel under it: the last
    /// passes of a chain that keeps its base's alpha (<see cref="FusedPass.KeepsBaseAlpha"/>), over the screen.
    /// </summary>
    public static bool KeepsScreenAlpha(BlitStep step, DrawCommand blit) =>
        BatchBuilder.FusedOf(blit) is { KeepsBaseAlpha: true } fused && fused.IsLast(blit.Pass)
        && blit.RenderTextures?.TryGetValue(fused.BaseName, out RenderTexture? baseTexture) == true
        && PassFolds.ReadInstead(step, baseTexture).IsCameraSurface;

    /// <summary>
    /// The picture's place in the window when the rest of the frame can be drawn there: a frame
    /// being drawn, the screen opaque so far and only batches after this step. Null otherwise.
    /// </summary>
    public (int X, int Y)? WindowPlace()
    {
        if (frameSteps is not { } steps || screenSeeThrough || framePlaced || surfaces.Count != 1 || !OnlyBatchesAfter(steps, Step))
        {
            return null;
        }
        RlRenderTexture screen = surfaces.Screen;
        return PictureInWindow(frameLetterbox, screen.Texture.Width, screen.Texture.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Whether every step after <paramref name="step"/> is a batch.</summary>
    internal static bool OnlyBatchesAfter(IReadOnlyList<DrawStep> steps, int step)
    {
        for (int i = step + 1; i < steps.Count; i++)
        {
            if (steps[i] is not BatchStep)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where the picture the letterbox places lies in the window, in GL's terms: x, and y counted from
    /// the window's foot. Null unless it lies on whole pixels wholly inside the window, as the copy
    /// of the screen it stands for would then draw it.
    /// </summary>
    internal static (int X, int Y)? PictureInWindow(Letterbox letterbox, int pictureWidth, int pictureHeight, int windowWidth, int windowHeight)
    {
        int x = (int)letterbox.OffsetX, fromTop = (int)letterbox.OffsetY;
        int y = windowHeight - fromTop - pictureHeight;
        if (x != letterbox.OffsetX || fromTop != letterbox.OffsetY || x < 0 || y < 0 || x + pictureWidth > windowWidth || y + pictureHeight > windowHeight)
        {
            return null;
        }
        return (x, y);
    }

    /// <summary>
    /// The window bound for the pass at <paramref name="at"/>: the default framebuffer, with the
    /// screen's size. <see cref="Placed"/> follows the pass.
    /// </summary>
    public Surface EnterWindow(Surface current, (int X, int Y) at)
    {
        RlRenderTexture screen = surfaces.Screen;
        var window = new RlRenderTexture { Id = 0, Texture = new Raylib_cs.Texture2D { Id = 0, Width = screen.Texture.Width, Height = screen.Texture.Height } };
        var into = new Surface(window, current.VirtualWidth, current.VirtualHeight, current.PixelScale, at);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Surface.Bind(into);
        PassWindowAt = at;
        return into;
    }

    /// <summary>The rest of the frame drawn into the window, <paramref name="into"/>, which the pass was drawn into.</summary>
    public void Placed(Surface into)
    {
        PassWindowAt = null;
        surfaces.ReplaceTop(into);
        framePlaced = true;
    }
}
