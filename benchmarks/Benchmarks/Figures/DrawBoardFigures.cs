using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using CatDefence.Launcher;
using Raylib_cs;
using Color = CatDefence.Engine.Color;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// The island's drawing board in a real window: a stroke of 60 stamps drawn in one frame. Its time
/// is the stamps' own calls, the window's making of their steps and its drawing of them: the steps
/// of the frame that draw onto the board's pictures, each timed from the end of the step before it
/// to its own end with the GPU made to finish at both, so that the island's drawing around them is
/// left out. A small copy made before the stroke is the frame's first step, so that the window's
/// start of the frame (making the whole frame's steps, clearing the screen) falls in it and not
/// in the stroke's first step; the stroke's own share of making the steps is timed apart, by
/// making them from its commands alone.
/// </summary>
internal static class DrawBoardFigures
{
    public const int StrokeStamps = 60;

    private const int WarmFrames = 60;
    private const int MeasuredFrames = 90;
    private const int BrushSize = 12;

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    public static int Print()
    {
        using DesktopWindow? window = DesktopWindow.TryOpen("CatDefence", out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            Console.WriteLine("drawboard_stroke_ms: not measured");
            return 0;
        }
        Raylib.SetTargetFPS(0);
        string data = Path.Combine(Path.GetTempPath(), "catdefence-bench-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new EngineHost();
        FontMetrics.Current = new SkiaFontMetrics();
        AssetCatalog.SvgRasteriser = new SkiaSvgRasteriser();
        RenderPipeline.AutoDraw = true;
        var session = GameSession.Start(host, new LaunchOptions { DataDir = data, Seed = 1, LaunchType = 4 });
        using var renderer = new WindowRenderer();
        Action? stroke = null;
        double callsMs = 0, drawMs = 0, buildMs = 0, waitMs = 0;
        var strokeBuilder = new BatchBuilder(renderer.Atlas);
        var strokeCommands = new DrawList();
        int strokeSteps = 0;
        long mark = 0;
        void Frame(bool timed)
        {
            window.BeginFrame();
            long calls = Stopwatch.GetTimestamp();
            stroke?.Invoke();
            callsMs = Stopwatch.GetElapsedTime(calls).TotalMilliseconds;
            session.Step(EngineHost.FrameDelta);
            buildMs = timed ? StrokeBuild(strokeBuilder, strokeCommands) : 0;
            drawMs = 0;
            waitMs = 0;
            strokeSteps = 0;
            if (timed)
            {
                glFinish();
                mark = Stopwatch.GetTimestamp();
            }
            renderer.Probe.StepDone = timed ? TimeStep : null;
            renderer.Draw(DrawList.Current, window.Letterbox);
            renderer.Probe.StepDone = null;
            window.EndFrame();
        }
        void TimeStep(DrawStep step)
        {
            long sent = Stopwatch.GetTimestamp();
            glFinish();
            long now = Stopwatch.GetTimestamp();
            // The board's stamps are its blits over an area, or those drawn straight over its pages.
            if (step is StampStep or BlitStep { Blit.Area: not null })
            {
                drawMs += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
                waitMs += Stopwatch.GetElapsedTime(sent, now).TotalMilliseconds;
                strokeSteps++;
            }
            mark = Stopwatch.GetTimestamp();
        }

        for (int i = 0; i < 600 && GameApp.UI?.GetView("ApartmentView") is null; i++)
        {
            Frame(false);
        }
        for (int i = 0; i < 30; i++)
        {
            Frame(false);
        }
        EngineObject.FindObjectsOfType<Easel>().FirstOrDefault()?.Open();
        DrawScript? board = null;
        for (int i = 0; i < 300 && board is null; i++)
        {
            Frame(false);
            board = EngineObject.FindObjectsOfType<DrawScript>().FirstOrDefault();
        }
        if (board is null || board.TextureDimensions.x == 0)
        {
            Console.WriteLine("drawboard_stroke_ms: not measured");
            Console.WriteLine("# the drawing board did not open");
            return 0;
        }
        board.SetSize(BrushSize);
        board.SetColor(new Color(0.2f, 0.3f, 0.6f, 1f));
        Vector2Int page = board.TextureDimensions;
        int row = 0;
        RenderTexture before = new(4, 4), beforeCopy = new(4, 4);
        // One stroke a frame: 60 stamps a quarter of the brush apart along a row of the page, as a
        // quick stroke across the paper makes them, the next frame's a few rows further up.
        stroke = () =>
        {
            Graphics.Blit(before, beforeCopy);
            int y = BrushSize + (row++ * 5 % Math.Max(1, page.y - 2 * BrushSize));
            for (int s = 0; s < StrokeStamps; s++)
            {
                board.Stamp(new Vector2Int(BrushSize + (s * BrushSize / 4 % Math.Max(1, page.x - 2 * BrushSize)), y));
            }
        };

        for (int i = 0; i < WarmFrames; i++)
        {
            Frame(false);
        }
        var strokes = new List<double>();
        var calls = new List<double>();
        var builds = new List<double>();
        var waits = new List<double>();
        int steps = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Frame(true);
            strokes.Add(callsMs + buildMs + drawMs);
            calls.Add(callsMs);
            builds.Add(buildMs);
            waits.Add(waitMs);
            steps = strokeSteps;
        }
        stroke = null;
        Console.WriteLine("drawboard_stroke_ms: " + Median(strokes).ToString("0.000", CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# drawing board ({page.x} x {page.y}, brush {BrushSize}): {Median(calls):0.000} ms of the stroke the stamps' calls, {Median(builds):0.000} ms making their steps, the rest its {steps} steps in the window, {Median(waits):0.000} ms of them waiting for the GPU to finish"));
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>The time to make the steps of the frame's stamps (its blits over an area) from those commands alone.</summary>
    private static double StrokeBuild(BatchBuilder builder, DrawList commands)
    {
        commands.Clear();
        foreach (DrawCommand command in DrawList.Current.Commands)
        {
            if (command.Kind == DrawKind.Blit && command.Area is not null)
            {
                commands.Add(command);
            }
        }
        long start = Stopwatch.GetTimestamp();
        builder.Build(commands);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
