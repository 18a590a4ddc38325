using System.Diagnostics;
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using Raylib_cs;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// The stress battle in a real window: the draw calls of a frame, and the time to draw a frame
/// against a bare loop of the window library that draws the same triangles from the same textures.
/// </summary>
internal static class DrawFigures
{
    private const int StressStage = 6;
    private const int Monsters = 200;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 60;
    private const int BareWarmFrames = 10;

    public static int Print(string? picturePath = null)
    {
        using DesktopWindow? window = DesktopWindow.TryOpen("CatDefence", out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            Console.WriteLine("draw_ratio: not measured");
            Console.WriteLine("draw_calls: not measured");
            return 0;
        }

        // Frames as fast as they go: the window's own pace would only add waiting to both sides.
        Raylib.SetTargetFPS(0);
        using var renderer = new WindowRenderer();
        var times = new List<double>();
        bool timing = false;
        bool picture = false;
        void Frame(Action step)
        {
            window.BeginFrame();
            step();
            long start = Stopwatch.GetTimestamp();
            renderer.Draw(DrawList.Current, window.Letterbox);
            if (picture)
            {
                // The finished picture is still in the window library's batch until it is sent.
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, picturePath!);
                Raylib.UnloadImage(shot);
                picture = false;
            }
            window.EndFrame();
            if (timing)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        var (battle, _) = StressBattle.Enter(StressStage, InstallWindowServices, Frame);
        double ours, bare;
        int calls, quads;
        using (battle)
        {
            for (int i = 0; i < WarmFrames; i++)
            {
                battle.KeepMonsters(Monsters);
                battle.Step();
            }
            timing = true;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                battle.KeepMonsters(Monsters);
                battle.Step();
            }
            timing = false;
            ours = Median(times);
            calls = renderer.Probe.DrawCalls;
            if (picturePath is not null)
            {
                // The same frame of the same battle in every build: the measured frames are counted, not timed.
                picture = true;
                battle.KeepMonsters(Monsters);
                battle.Step();
            }

            // The last frame's triangles, drawn again and again straight through the window library.
            var batches = renderer.Probe.CaptureBatches();
            quads = batches.Sum(b => b.Vertices.Length) / 6;
            times.Clear();
            for (int i = 0; i < BareWarmFrames + MeasuredFrames; i++)
            {
                window.BeginFrame();
                long start = Stopwatch.GetTimestamp();
                foreach (var (texture, _, vertices) in batches)
                {
                    WindowRenderer.DrawPlain(texture, vertices);
                }
                window.EndFrame();
                if (i >= BareWarmFrames)
                {
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            bare = Median(times);
        }

        Console.WriteLine("draw_ratio: " + (ours / bare).ToString("0.000", CultureInfo.InvariantCulture));
        Console.WriteLine("draw_calls: " + calls.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# window: a stress frame drawn in {ours:0.000} ms, the same {quads} quads bare in {bare:0.000} ms"));
        Console.WriteLine("# batch breaks: " + Breaks(renderer.Probe.CaptureBatches()));
        return 0;
    }

    /// <summary>Why each batch of the frame did not join the one before it, counted by the first key part that differs.</summary>
    private static string Breaks(List<(uint Texture, BatchKey Key, BatchVertex[] Vertices)> batches)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int i = 1; i < batches.Count; i++)
        {
            BatchKey a = batches[i - 1].Key, b = batches[i].Key;
            string cause = a.Page != b.Page || !ReferenceEquals(a.Target, b.Target) ? "texture"
                : a.Material != b.Material ? "material"
                : a.Greyscale != b.Greyscale ? "greyscale"
                : a.Additive != b.Additive ? "blend"
                : a.Clip != b.Clip ? "clip"
                : "other";
            counts[cause] = counts.GetValueOrDefault(cause) + 1;
        }
        return string.Join(", ", counts.Select(c => c.Key + " " + c.Value.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>What the window puts in after the engine's reset: real glyph sizes, SVG pixels, a draw list each frame.</summary>
    private static void InstallWindowServices()
    {
        FontMetrics.Current = new SkiaFontMetrics();
        AssetCatalog.SvgRasteriser = new SkiaSvgRasteriser();
        RenderPipeline.AutoDraw = true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}

/// <summary>A bare window of the window library, opened the way the game opens its own, for one shown frame.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1440, 720, "CatDefence");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
