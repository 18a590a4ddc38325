using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using CatDefence.Launcher;
using GameEditor;
using Raylib_cs;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// The island's frame at dusk in a real window: the time to draw it with the camera's grading,
/// bloom and sky light on over the time with all three off, and its draw calls with them on. The
/// island is the lighting editor's: the courtyard's ground, its sea and a building of each template
/// of the building table that loads, with a light in each window.
/// </summary>
internal static class CourtyardDrawFigures
{
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 90;

    /// <summary>
    /// The two frames are measured in turns of this many frames each, so that a burst of the machine's
    /// load falls on both alike; each turn begins after <see cref="SettleFrames"/> frames untimed.
    /// </summary>
    private const int TurnFrames = 15;
    private const int SettleFrames = 5;
    private const float Dusk = 0.25f;

    /// <summary>Run just before each frame is drawn, while the steps are profiled.</summary>
    private static Action? BeforeDraw;

    /// <summary>Run just after each frame is shown, while the steps are profiled.</summary>
    private static Action? AfterShow;

    /// <summary>With <paramref name="picturePath"/>, also saves the picture of one frame with the effects there, to compare two builds.</summary>
    /// <summary>With <paramref name="profile"/>, also prints the time of each step of the frame, the GPU made to finish after each.</summary>
    public static int Print(string? picturePath = null, bool profile = false)
    {
        using DesktopWindow? window = DesktopWindow.TryOpen("CatDefence", out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            Console.WriteLine("courtyard_draw_ratio: not measured");
            Console.WriteLine("courtyard_draw_calls: not measured");
            return 0;
        }
        Raylib.SetTargetFPS(0);
        string data = Path.Combine(Path.GetTempPath(), "catdefence-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new EngineHost();
        FontMetrics.Current = new SkiaFontMetrics();
        AssetCatalog.SvgRasteriser = new SkiaSvgRasteriser();
        RenderPipeline.AutoDraw = true;
        var session = GameSession.Start(host, new LaunchOptions { DataDir = data, Seed = 1, LaunchType = LaunchType.LightingEditor });
        using var renderer = new WindowRenderer();
        var times = new List<double>();
        // The window's own managed allocation in the timed frames, from the draw through the swap.
        long drawBytes = 0;
        bool timing = false;
        bool picture = false;
        void Frame()
        {
            window.BeginFrame();
            session.Step(EngineHost.FrameDelta);
            BeforeDraw?.Invoke();
            long start = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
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
            AfterShow?.Invoke();
            if (timing)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }

        for (int i = 0; i < 600 && GameEditorHelper.GetControl<RenderingEditorControl>() is null; i++)
        {
            Frame();
        }
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
        var control = GameEditorHelper.GetControl<RenderingEditorControl>()!;
        control.EnterWorld();
        int buildings = Build(control);
        var camera = GameApp.CameraMgr!.MainCamera!;
        var effects = Effects(camera.SceneObject);
        void Switch(bool on)
        {
            foreach (var effect in effects)
            {
                effect.Enabled = on;
            }
            for (int i = 0; i < SettleFrames; i++)
            {
                Frame();
            }
        }
        for (int i = 0; i < WarmFrames; i++)
        {
            Frame();
        }
        Switch(false);
        for (int i = 0; i < WarmFrames; i++)
        {
            Frame();
        }

        // The frames with the effects and without them in turns, each turn after a few frames untimed.
        var onTimes = new List<double>();
        var offTimes = new List<double>();
        int calls = 0, plainCalls = 0;
        long onBytes = 0, offBytes = 0;
        for (int turn = 0; turn < 2 * MeasuredFrames / TurnFrames; turn++)
        {
            bool on = turn % 2 == 0;
            Switch(on);
            times.Clear();
            drawBytes = 0;
            timing = true;
            for (int i = 0; i < TurnFrames; i++)
            {
                Frame();
            }
            timing = false;
            if (on)
            {
                onTimes.AddRange(times);
                onBytes += drawBytes;
                calls = renderer.Probe.DrawCalls;
            }
            else
            {
                offTimes.AddRange(times);
                offBytes += drawBytes;
                plainCalls = renderer.Probe.DrawCalls;
            }
        }
        double onMs = Median(onTimes), off = Median(offTimes);

        Switch(true);
        if (profile)
        {
            Profile(renderer, Frame, "with the effects");
        }
        if (picturePath is not null)
        {
            picture = true;
            Frame();
        }
        Switch(false);
        if (profile)
        {
            Profile(renderer, Frame, "without them");
        }
        Console.WriteLine("courtyard_draw_ratio: " + (onMs / off).ToString("0.000", CultureInfo.InvariantCulture));
        Console.WriteLine("courtyard_draw_calls: " + calls.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# courtyard at dusk: {onMs:0.000} ms with the effects, {off:0.000} ms ({plainCalls} calls) without; {buildings} buildings"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# the window's draw: {onBytes / onTimes.Count} bytes a frame with the effects, {offBytes / offTimes.Count} without"));
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>A building of each template that loads, in a row over the island, each with a window light.</summary>
    private static int Build(RenderingEditorControl control)
    {
        int placed = 0;
        foreach (var row in control.GetBuildingsByTab((int)BuildingTab.Ornaments).Concat(control.GetBuildingsByTab((int)BuildingTab.Furniture)))
        {
            if (control.CreateBuilding(RenderingEditorControl.ReadText(row, "path")) is not { } building)
            {
                continue;
            }
            building.Transform.Position = new Vector3(16.5f + (placed % 8) * 1.2f, -13.5f + (placed / 8) * 1.1f, 0f);
            var light = control.AddLight(building, "AddLight0");
            light.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            placed++;
        }
        return placed;
    }

    /// <summary>The main camera's three time-of-day effects, switched on and set to dusk.</summary>
    private static List<Behaviour> Effects(SceneObject camera)
    {
        var grading = camera.AddComponent<PostColorGrading>();
        grading.loadMaterial();
        grading.StencilProcessMat = grading.Loader!.LoadMaterial("Material/Night/Camera/PostColorGradingStencilMat.mat", true);
        grading.Temperature_Old = PostColorGrading.NeverUploaded;
        grading.UpdateMaterialPropertyValue(Dusk, true);
        var bloom = camera.AddComponent<PostEffect.Bloom>();
        bloom.loadMaterial();
        bloom.SetDecodeFactor(1f);
        bloom._intensityOutSide = 0.1f;
        // As the courtyard camera carries it: the pyramid at half size.
        bloom._highQuality = false;
        var sky = camera.AddComponent<PostSkyLight>();
        sky.loadMaterial();
        return [grading, bloom, sky];
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    /// <summary>Times each step of the next frames apart: the GPU finishes before the frame and after each step.</summary>
    private static void Profile(WindowRenderer renderer, Action frame, string title)
    {
        var steps = new List<(string Name, List<double> Ms)>();
        int at = 0;
        long mark = 0;
        renderer.Probe.StepDone = step =>
        {
            glFinish();
            long now = Stopwatch.GetTimestamp();
            if (at == steps.Count)
            {
                steps.Add((Describe(step), []));
            }
            steps[at++].Ms.Add(Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds);
            mark = Stopwatch.GetTimestamp();
        };
        BeforeDraw = () =>
        {
            at = 0;
            glFinish();
            mark = Stopwatch.GetTimestamp();
        };
        // The rest of the frame: the picture's copy into the window (when one is made) and the swap.
        var shown = new List<double>();
        AfterShow = () =>
        {
            glFinish();
            shown.Add(Stopwatch.GetElapsedTime(mark).TotalMilliseconds);
        };
        for (int i = 0; i < 30; i++)
        {
            frame();
        }
        BeforeDraw = null;
        AfterShow = null;
        steps.Add(("the copy into the window and the swap", shown));
        renderer.Probe.StepDone = null;
        Console.WriteLine("# steps " + title + ", median ms of 30 frames:");
        foreach (var (name, ms) in steps)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"#   {Median(ms),8:0.000}  {name}"));
        }
    }

    private static string Describe(DrawStep step) => step switch
    {
        BatchStep batch => $"batch {(batch.Key.Lit ? "lit" : batch.Key.Material is null ? "sprite" : "material")} page {batch.Key.Page}, {batch.Vertices.Count / 3} triangles",
        BlitStep blit => $"blit {blit.Blit.Shader} pass {blit.Blit.Pass} {Size(blit.Blit.BlitSource)} -> {Size(blit.Destination)}"
            + (blit.StencilWriters is not null ? " +stencil" : "") + (blit.MaskReadInline ? " (mask read inline)" : "") + (blit.FoldedAfter is not null ? " +sky" : ""),
        StampStep stamps => $"stamps {stamps.Shader} x{stamps.Stamps.Count} on {Size(stamps.Page)}",
        TargetStep { Begins: true } => "BeginTarget",
        TargetStep => "EndTarget",
        _ => "Clear",
    };

    private static string Size(RenderTexture? texture) => texture is null ? "-" : texture.IsCameraSurface ? "camera" : texture.Width + "x" + texture.Height;

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
