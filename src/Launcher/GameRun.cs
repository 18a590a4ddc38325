using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Launcher;

/// <summary>One run of the game, in a window or headless, until the window closes or the frames run out.</summary>
public static class GameRun
{
    public const string WindowTitle = "CatDefence";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(options.DataDir);
        using var errors = new LoggedErrors(error);
        int exit = options.Headless ? RunHeadless(options) : RunInWindow(options, error);
        if (exit == ExitCodes.Ok && options.Bounded && errors.Count > 0)
        {
            error.WriteLine($"{errors.Count} error(s) were logged; the first: {errors.First}");
            return ExitCodes.RunFailed;
        }
        return exit;
    }

    /// <summary>Resets the engine and starts the game in it.</summary>
    private static GameSession Start(LaunchOptions options)
    {
        var host = new EngineHost();
        if (options.Seed is { } seed)
        {
            GameRandom.InitState(seed);
        }
        return GameSession.Start(host, options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        GameSession session = Start(options);
        for (int frame = 0; !session.Finished && (options.Frames is not { } limit || frame < limit); frame++)
        {
            session.Step(EngineHost.FrameDelta);
        }
        return session.ExitCode;
    }

    private static int RunInWindow(LaunchOptions options, TextWriter error)
    {
        using DesktopWindow? window = DesktopWindow.TryOpen(WindowTitle, out string? failure);
        if (window is null)
        {
            error.WriteLine(failure);
            return ExitCodes.NoDisplay;
        }
        GameSession session = Start(options);
        // After the engine reset, which puts the headless approximation back.
        FontMetrics.Current = new SkiaFontMetrics();
        using SoundDevice sound = SoundDevice.Open();
        int frame = 0;
        while (!session.Finished && !window.CloseRequested && (options.Frames is not { } limit || frame < limit))
        {
            float delta = window.BeginFrame();
            DesktopInput.Feed(window.Letterbox);
            session.Step(delta);
            sound.Update();
            frame++;
            bool last = options.Frames is { } frames && frame == frames;
            if (last && options.ScreenshotPath is { } shot)
            {
                window.RequestScreenshot(shot);
            }
            window.EndFrame();
        }
        if (options.ScreenshotPath is { } closingShot && !options.Bounded)
        {
            // An unbounded run shows its last frame once more for the picture.
            window.BeginFrame();
            window.RequestScreenshot(closingShot);
            window.EndFrame();
        }
        return session.ExitCode;
    }
}
