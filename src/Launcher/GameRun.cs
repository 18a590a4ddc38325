using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Launcher;

/// <summary>One run of the game, in a window or headless, until the window closes or the frames run out.</summary>
public static class GameRun
{
    public const string WindowTitle = "CatDefence";

    public static int Run(LaunchOptions options, TextWriter error)
    {
        if (!DataFolder.TryMake(options.DataDir, out string? failure))
        {
            error.WriteLine(failure);
            return ExitCodes.NoDataFolder;
        }
        // In a window the record is begun beside the window's opening. A headless run has nothing to
        // overlap it with, and begins it before its own first methods, so that the build's training
        // run, which is headless, records them.
        if (options.Headless)
        {
            JitProfile.Start(options.DataDir);
        }
        else
        {
            JitProfile.Begin(options.DataDir);
        }
        using var errors = new LoggedErrors(error);
        int exit;
        try
        {
            exit = options.Headless ? RunHeadless(options, errors) : RunInWindow(options, error, errors);
        }
        finally
        {
            // The settings a frame's end saved are written on a pool thread, which the process's end
            // would cut short: a run that ends without the game's quit (its window closed, its frames
            // run out) keeps them too.
            KeyValueStore.Current.WaitForWrites();
        }
        errors.Flush();
        if (exit == ExitCodes.Ok && options.Bounded && errors.Count > 0)
        {
            error.WriteLine($"{errors.Count} error(s) were logged; the first: {errors.First}");
            return ExitCodes.RunFailed;
        }
        return exit;
    }

    /// <summary>
    /// Resets the engine and starts the game in it. The window's services go in after the reset,
    /// which puts the headless ones back, and before the game's first object wakes.
    /// </summary>
    internal static GameSession Start(LaunchOptions options, Action? installServices = null)
    {
        var host = new EngineHost();
        if (options.Seed is { } seed)
        {
            GameRandom.InitState(seed);
        }
        installServices?.Invoke();
        return GameSession.Start(host, options);
    }

    /// <summary>Real glyph sizes, SVG pixels, speakers, and a draw list filled every frame.</summary>
    private static void InstallWindowServices(SoundDevice sound)
    {
        FontMetrics.Current = new SkiaFontMetrics();
        AssetCatalog.SvgRasteriser = new SkiaSvgRasteriser();
        AudioClock.Backend = new DeviceAudioBackend(sound);
        RenderPipeline.AutoDraw = true;
    }

    private static int RunHeadless(LaunchOptions options, LoggedErrors errors)
    {
        GameSession session = Start(options);
        for (int frame = 0; !session.Finished && (options.Frames is not { } limit || frame < limit); frame++)
        {
            session.Step(EngineHost.FrameDelta);
            errors.Flush();
        }
        return session.ExitCode;
    }

    private static int RunInWindow(LaunchOptions options, TextWriter error, LoggedErrors errors)
    {
        DisplayHold? display = DisplayProbe.Hold();
        if (display is null)
        {
            // Nothing is begun where no window can be had: the game's start runs beside the opening.
            error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        // Collections wait for the first frame shown (see StartCollections).
        StartCollections.Hold();
        // The atlas is made on the thread pool (its first use of its code, some 8 ms), and the first
        // screen's art rasterised ahead into it there, while the main thread opens the window.
        Task<Atlas> making = Task.Run(() => new Atlas());
        StartWarmup.HoldStageMapWork();
        WindowWarmup.Start(options.ContentDir, making);
        // The sound device is looked for on a thread of its own, and taken when the start puts the
        // window's services in.
        var sound = new SoundOpening(error);
        StartGlyphs.Begin();
        StartBesideOpening beside = StartBesideOpening.Begin(
            () => Start(options, () => InstallWindowServices(sound.Take())),
            step: options.Frames is not 0);
        DesktopWindow? window = DesktopWindow.TryOpen(WindowTitle, out string? failure, display);
        if (window is null)
        {
            error.WriteLine(failure);
            // The game started without its window finishes its start and first step, and goes no further.
            try
            {
                beside.Join();
            }
            finally
            {
                StartGlyphs.End();
                StartCollections.Release();
                sound.Dispose();
            }
            return ExitCodes.NoDisplay;
        }
        using (window)
        {
            try
            {
                // Made while the start's thread ends its first step, which keeps the main thread waiting:
                // the engine's reset at the start clears the hooks a renderer puts in, and that step must
                // not reach the renderer's GL calls, so the hooks wait for the first frame drawn.
                using var renderer = new WindowRenderer(making.GetAwaiter().GetResult(), hooks: false);
                renderer.Prepare(window.Letterbox);
                RasteriseStartGlyphs(beside, renderer.Atlas, window.Letterbox.Scale);
                GameSession session = beside.Join();
                return RunFrames(options, errors, window, renderer, sound, session, beside.Stepped);
            }
            finally
            {
                sound.Dispose();
            }
        }
    }

    /// <summary>
    /// Until the start's thread ends, the glyphs its text is measured in are rasterised for the first
    /// frame, one at a time, on the main thread that would otherwise only wait: the first frame then
    /// places them without drawing them. The join is never held up by more than one glyph.
    /// </summary>
    private static void RasteriseStartGlyphs(StartBesideOpening beside, Atlas atlas, float scale)
    {
        try
        {
            while (!beside.Ended(StartGlyphWait))
            {
                while (!beside.Ended(TimeSpan.Zero) && StartGlyphs.TryTake(out StartGlyphs.Measured glyph))
                {
                    atlas.RasteriseGlyphAhead(glyph.CodePoint, glyph.FontSize, glyph.Style, glyph.Font.Length == 0 ? null : glyph.Font, scale);
                }
            }
        }
        finally
        {
            StartGlyphs.End();
        }
    }

    /// <summary>How long the main thread waits for the start's thread between looks for new glyphs.</summary>
    private static readonly TimeSpan StartGlyphWait = TimeSpan.FromMilliseconds(1);

    private static int RunFrames(LaunchOptions options, LoggedErrors errors, DesktopWindow window, WindowRenderer renderer, SoundOpening sound, GameSession session, bool firstStepped)
    {
        // A seeded run with a frame count is a replay: each frame is one step of the fixed length, as
        // headless, so that the same seed and input end where the headless run ends.
        bool replay = options.Seed is not null && options.Bounded;
        // A replay hears nothing of the window's state, as a headless run hears nothing.
        var notices = new WindowStateNotices();
        int frame = 0;
        while ((frame == 0 && firstStepped)
            || (!session.Finished && !window.CloseRequested && (options.Frames is not { } limit || frame < limit)))
        {
            float measured = window.BeginFrame();
            // The first frame's step ran while the window opened (see StartBesideOpening).
            if (frame > 0 || !firstStepped)
            {
                float delta = replay ? EngineHost.FrameDelta : measured;
                DesktopInput.Feed(window.Letterbox);
                if (!replay)
                {
                    notices.Poll();
                }
                session.Step(delta);
            }
            errors.Flush();
            renderer.Draw(DrawList.Current, window.Letterbox);
            sound.Take().Update();
            frame++;
            bool last = options.Frames is { } frames && frame == frames;
            if (last && options.ScreenshotPath is { } shot)
            {
                window.RequestScreenshot(shot);
            }
            window.EndFrame();
            if (frame == 1)
            {
                StartCollections.Release();
                WindowWarmup.AfterFirstFrame();
            }
            if (!session.Finished)
            {
                StartWarmup.AfterFrameShown(frame);
            }
        }
        if (options.ScreenshotPath is { } closingShot && !options.Bounded)
        {
            // An unbounded run shows its last frame once more for the picture.
            window.BeginFrame();
            renderer.Draw(DrawList.Current, window.Letterbox);
            window.RequestScreenshot(closingShot);
            window.EndFrame();
        }
        return session.ExitCode;
    }

    /// <summary>The sound device while it opens on the thread pool: taken once, its report told then, and closed with the run.</summary>
    private sealed class SoundOpening(TextWriter error) : IDisposable
    {
        private readonly Task<(SoundDevice Device, string Report)> opening = SoundDevice.BeginOpen();
        private SoundDevice? device;
        private bool disposed;

        public SoundDevice Take()
        {
            if (device is null)
            {
                (device, string report) = opening.GetAwaiter().GetResult();
                error.WriteLine(report);
            }
            return device;
        }

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                (device ?? opening.GetAwaiter().GetResult().Device).Dispose();
            }
        }
    }
}
