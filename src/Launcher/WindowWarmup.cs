using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Launcher;

/// <summary>
/// While the window opens, which keeps the main thread waiting on the system for a good while, pool
/// threads make the first use of what the first screens draw with, the system's fonts and the SVG
/// reader, and of what the game's start reads and writes with: the packaged md5 list, the settings
/// files' readers, the settings store's JSON writer, and the game's types, which the start looks
/// through for its components; and of the component types the first screens are built from, whose art is rasterised ahead
/// for the window's atlas; and of the renderer's collections over its own types, whose code no
/// precompiled image holds; and the first reads of the tables the script side's start and the stage
/// map read. Nothing of the game's state is touched; the first real use is only quicker.
/// </summary>
internal static class WindowWarmup
{
    private const string Art =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8' width='8' height='8'>" +
        "<defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000'/></linearGradient></defs>" +
        "<path d='M0 0 L8 0 L8 8 Z' fill='url(#g)' stroke='#123' stroke-width='0.5'/><circle cx='4' cy='4' r='2' opacity='0.5'/></svg>";

    /// <summary>The screens a start shows first: the loading card, then the stage map.</summary>
    private static readonly string[] FirstScreens = [ClientTest.CheckVersionView, "SelectStageView"];

    /// <param name="contentDir">The content folder the game is told to read, or null for the one beside the program.</param>
    /// <param name="atlas">The window's atlas as it is made, which the first screens' art is rasterised ahead for once it is; none without.</param>
    public static Task Start(string? contentDir = null, Task<Atlas>? atlas = null)
    {
        Task art = atlas is null ? Task.CompletedTask : FirstScreenArt(contentDir, atlas);
        return Task.WhenAll(Task.Run(GameTypes), art, Task.Run(DrawingServices), Task.Run(StartReaders), Task.Run(() => FirstScreenTypes(contentDir)),
            Task.Run(PackagedList), Task.Run(RendererWarmUp.CompileCollectionCode), Task.Run(FirstFrameCode));
    }

    /// <summary>The first screen's art, rasterised ahead into the window's atlas once that is made; nothing if its making failed.</summary>
    internal static Task FirstScreenArt(string? contentDir, Task<Atlas> atlas) =>
        atlas.ContinueWith(made => ScreenArt(contentDir, FirstScreens[0], made.Result),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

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

    /// <summary>
    /// The packaged md5 list, which the start takes twice, for the version check and as the list in
    /// use, each time checking the file against the bytes read here instead of reading its text
    /// again (two texts of some 0.9 MB each in the making, on the main thread). On a thread of its
    /// own: behind the readers and the look through the game's types, it left the start's own look
    /// through them to the main thread.
    /// </summary>
    private static void PackagedList() =>
        MD5FileData.ReadAhead(Path.Combine(AssetRoots.PackagedAssetsPath, MD5FileData.FileName));

    /// <summary>
    /// Once the first frame is shown: the second screen's art, rasterised while the loading card's
    /// bar fills, when the main thread has little to do. Begun with the first screen's, its pictures
    /// were held through the start's busiest part and collected with it. And the content folders
    /// listed for the stage map's look-ups. The JSON contracts of the map file and the table rows,
    /// which the first stage load reads, wait with the stage map's own work for the map to be shown (see
    /// <see cref="AfterFrameShown"/>): begun as the window opened, their pool thread's few hundred
    /// milliseconds and some 13 MB of short-lived reflection data shared the young collections with
    /// the game's start and the first frame, and begun here, with the stage map's step and drawing,
    /// where the main thread waits for every collection.
    /// </summary>
    public static Task AfterFirstFrame(string? contentDir, Atlas atlas)
    {
        AssetCatalog.ListFoldersAhead();
        return Task.WhenAll(Task.Run(() => ScreenArt(contentDir, FirstScreens[1], atlas)), Task.Run(() => RehearseTables(StageMapTables)));
    }

    /// <summary>The frames after the first that a start may take to come to the stage map before the contracts are begun without it.</summary>
    internal const int ContractsWaitFrames = 60;

    /// <summary>
    /// Once a frame of a window's start is shown: begins the stage map's work (the first stage's
    /// contracts and the parses of its scene and panels) when the map opened in that frame, and the
    /// contracts alone a second of frames after the first frame if it has not opened by then (a
    /// start that opens on another screen, or waits on a download). The stage map's first frame is
    /// then built and drawn without them, and they are still done long before a player's first stage.
    /// </summary>
    public static void AfterFrameShown(int frame)
    {
        StageStartWarmup.ReleaseStageMapWork();
        if (frame == ContractsWaitFrames + 1)
        {
            StageStartWarmup.BeginContracts();
        }
    }

    /// <summary>The table the script side's start reads, for the battle props' first uses.</summary>
    private static readonly Type[] StartTables = [typeof(BattlePropConfig)];

    /// <summary>The tables the stage map reads as it opens: its chapters and stages, and the cats with their towers.</summary>
    private static readonly Type[] StageMapTables = [typeof(StageConfig), typeof(TowerConfig), typeof(NewCatConfig), typeof(CatConfig)];

    /// <summary>
    /// A table's first read spends most of its time on the first use of its types and code (its
    /// columns looked up, its setters bound, its row class made): rehearsed here on a row of empty
    /// cells, the main thread's read finds them ready. No table is read or touched.
    /// </summary>
    private static void RehearseTables(Type[] tables)
    {
        try
        {
            foreach (Type table in tables)
            {
                Farin.Config.TableSchema.Of(table).RehearseFirstRead();
            }
        }
        catch (Exception)
        {
            // The reads bind what is left, and report their own failures.
        }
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
        foreach (string svg in PrefabLoader.VectorArtNamed(Path.Combine(content, UIBaseView.ViewFolder, view, view + ".prefab"), content))
        {
            // A picture that cannot be drawn fails in its frame, as it would have without this.
            atlas.RasteriseAhead(svg, 1f);
        }
    }

    /// <summary>The reflection of the component types the first screens' prefabs name, which their first build and clone make.</summary>
    private static void FirstScreenTypes(string? contentDir)
    {
        if ((contentDir ?? AssetCatalog.RepositoryContent()) is not { } content)
        {
            return;
        }
        foreach (string view in FirstScreens)
        {
            PrefabLoader.PrepareComponentTypes(Path.Combine(content, UIBaseView.ViewFolder, view, view + ".prefab"));
        }
    }

    private static void StartReaders()
    {
        GameConfig.PrepareReaders();
        RehearseTables(StartTables);
        // The settings file is written as indented JSON at the end of the first frame.
        _ = new Newtonsoft.Json.Linq.JObject { ["warm"] = new Newtonsoft.Json.Linq.JObject { ["int"] = 1 } }.ToString(Newtonsoft.Json.Formatting.Indented);
    }

    /// <summary>
    /// The game's types loaded, as the start's registration of its components loads them all, which
    /// waits for a look in progress: some 100 to 200 ms of a pool thread. A task of its own, queued
    /// first: behind the readers it began 100 ms and more after the window began to open and ended
    /// after the window was open in most starts, with the registration waiting on it there. Begun
    /// from the program's first line instead, it slowed the command line's own first uses beside it
    /// by as much as it saved.
    /// </summary>
    private static void GameTypes()
    {
        Type[] types;
        try
        {
            types = typeof(GameApp).Assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (Type t in types)
            _ = typeof(CatDefence.Engine.Component).IsAssignableFrom(t);
    }

    private static void DrawingServices()
    {
        try
        {
            SkiaSvg.Rasterise(Art, 8, 8);
            GlyphRaster.Rasterise('猫', 24f);
            GlyphRaster.Rasterise('7', 24f);
            // The window's text measures through maps of its own, whose code the record of compiled
            // methods, trained headless, does not hold: a throwaway set of metrics makes it ready.
            var metrics = new SkiaFontMetrics();
            _ = metrics.LineHeight(null, 24f) + metrics.Ascent(null, 24f);
            for (int c = 'A'; c < 'A' + 64; c++)
            {
                _ = metrics.Advance(null, c, 24f, FontStyle.Normal);
            }
            // A glyph measured again: the keys' own comparison.
            _ = metrics.Advance(null, 'A', 24f, FontStyle.Normal);
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException or ArgumentException or IOException)
        {
            // The same work is done again where it is needed, and reports its failure there.
        }
    }
}
