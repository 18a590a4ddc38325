using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Launcher;

/// <summary>
/// While the window opens, which keeps the main thread waiting on the system for a good while, pool
/// threads run what the game declares its start warms up (<see cref="StartWarmup"/>) and make the
/// first use of what only a window has: the system's fonts and the SVG reader, the first screens'
/// art rasterised ahead for the window's atlas, and the renderer's collections over its own types,
/// whose code no precompiled image holds. A part that fails is logged as a warning and the start goes
/// on: the same work is done again where it is needed.
/// </summary>
internal static class WindowWarmup
{
    private const string Art =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8' width='8' height='8'>" +
        "<defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000'/></linearGradient></defs>" +
        "<path d='M0 0 L8 0 L8 8 Z' fill='url(#g)' stroke='#123' stroke-width='0.5'/><circle cx='4' cy='4' r='2' opacity='0.5'/></svg>";

    /// <param name="contentDir">The content folder the game is told to read, or null for the one beside the program.</param>
    /// <param name="atlas">The window's atlas as it is made, which the first screens' art is rasterised ahead for once it is; none without.</param>
    public static Task Start(string? contentDir = null, Task<Atlas>? atlas = null)
    {
        Task art = atlas is null ? Task.CompletedTask : FirstScreenArt(contentDir, atlas);
        IReadOnlyList<StartWarmup.Part> game = StartWarmup.WhileWindowOpens(contentDir);
        // The game's first part (the look through its types) is queued first, as the game asks. Plain
        // loops over the parts: the query operators over the part, a value type, are in no precompiled
        // image and were compiled on the main thread just before the window opened.
        var parts = new List<Task>(game.Count + 4) { RunPart(game[0]), art, RunPart(new("the window's drawing services", DrawingServices)) };
        for (int i = 1; i < game.Count; i++)
        {
            parts.Add(RunPart(game[i]));
        }
        parts.Add(RunPart(new("the renderer's collection code", RendererWarmUp.CompileCollectionCode)));
        parts.Add(RunPart(new("the first frame's code", FirstFrameCode)));
        return Task.WhenAll(parts);
    }

    /// <summary>Runs one part of the warm-up on a pool thread; one that fails is logged, and the start goes on.</summary>
    internal static Task RunPart(StartWarmup.Part part) => Task.Run(() =>
    {
        try
        {
            part.Run();
        }
        catch (Exception exception)
        {
            Log.Warning($"The start's warm-up of {part.Name} failed, and the start goes on without it: {exception.GetType().Name}: {exception.Message}");
        }
    });

    /// <summary>
    /// The first screens' art, each screen's on a pool thread of its own, rasterised ahead into the
    /// window's atlas once that is made; nothing if its making failed. Both screens: a start that
    /// finds no update to check ends its check in its first step, so its first frame already draws
    /// the stage map, not the loading card; a start that checks draws the card first.
    /// </summary>
    internal static Task FirstScreenArt(string? contentDir, Task<Atlas> atlas) =>
        Task.WhenAll(StartWarmup.FirstScreens.Select(view => atlas.ContinueWith(made => ScreenArt(contentDir, view, made.Result),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default)));

    /// <summary>
    /// Code the first frame runs on the main thread that the record of compiled methods does not
    /// hold, or that its playback, one thread, reaches late on a busy machine: the window's table of
    /// keys (a headless run reads no keyboard), a gradient's keys put in order (the loading card's
    /// particles colour themselves by one), and the draw list's collection code. Each runs on values
    /// of its own.
    /// </summary>
    private static void FirstFrameCode()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DesktopInput).TypeHandle);
        _ = Gradient.Between(Color.White, new Color(0f, 0f, 0f, 0f)).Evaluate(0.5f);
        RenderPipeline.CompileDrawListCode();
    }

    /// <summary>Once the first frame is shown: what the game declares for that moment (<see cref="StartWarmup.AfterFirstFrame"/>).</summary>
    public static Task AfterFirstFrame()
    {
        IReadOnlyList<StartWarmup.Part> game = StartWarmup.AfterFirstFrame();
        var parts = new Task[game.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = RunPart(game[i]);
        }
        return Task.WhenAll(parts);
    }

    /// <summary>
    /// The art a first screen's prefab names, rasterised ahead at the scale of a window of the
    /// virtual screen's size, the size it opens at on any desktop that holds it: the screen's first
    /// frame then takes its pictures, its large background among them, instead of drawing them. A
    /// window opened at another scale draws them itself, as it always did.
    /// </summary>
    private static void ScreenArt(string? contentDir, string view, Atlas atlas)
    {
        if ((contentDir ?? AssetCatalog.RepositoryContent()) is not { } content)
        {
            return;
        }
        foreach (string svg in PrefabLoader.VectorArtNamed(StartWarmup.ScreenPrefab(content, view), content))
        {
            // A picture that cannot be drawn fails in its frame, as it would have without this.
            atlas.RasteriseAhead(svg, 1f);
        }
    }

    private static void DrawingServices()
    {
        // The window's text measures through maps of its own, whose code the record of compiled
        // methods, trained headless, does not hold: a throwaway set of metrics makes it ready. Made
        // first: the rasterising below waits on the system's fonts, and the main thread makes the
        // window's own metrics as soon as the window is open.
        var metrics = new SkiaFontMetrics();
        SkiaSvg.Rasterise(Art, 8, 8);
        GlyphRaster.Rasterise('猫', 24f);
        GlyphRaster.Rasterise('7', 24f);
        _ = metrics.LineHeight(null, 24f) + metrics.Ascent(null, 24f);
        for (int c = 'A'; c < 'A' + 64; c++)
        {
            _ = metrics.Advance(null, c, 24f, FontStyle.Normal);
        }
        // A glyph measured again: the keys' own comparison.
        _ = metrics.Advance(null, 'A', 24f, FontStyle.Normal);
    }
}
