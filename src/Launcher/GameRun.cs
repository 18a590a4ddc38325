using CatDefence.Engine.Desktop;

namespace CatDefence.Launcher;

/// <summary>One run of the game, in a window or headless, until the window closes or the frames run out.</summary>
public static class GameRun
{
    /// <summary>The delta of one headless frame: the window's pace, so both runs see the same steps.</summary>
    public const float HeadlessDelta = 1f / FrameDelta.TargetFramesPerSecond;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(options.DataDir);
        return options.Headless ? RunHeadless(options) : RunInWindow(options, error);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        for (int frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
        }
        return ExitCodes.Ok;
    }

    private static int RunInWindow(LaunchOptions options, TextWriter error)
    {
        using DesktopWindow? window = DesktopWindow.TryOpen("CatDefence", out string? failure);
        if (window is null)
        {
            error.WriteLine(failure);
            return ExitCodes.NoDisplay;
        }
        for (int frame = 0; !window.CloseRequested && (options.Frames is not { } limit || frame < limit); frame++)
        {
            window.BeginFrame();
            bool last = options.Frames is { } frames && frame == frames - 1;
            if (last && options.ScreenshotPath is { } shot)
            {
                window.RequestScreenshot(shot);
            }
            window.EndFrame();
        }
        return ExitCodes.Ok;
    }
}
