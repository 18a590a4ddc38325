/*
 * Checks that a screen capture reads its rectangle from the finished frame, and only when that
 * frame ends. Each test queues draw commands and captures, then steps the host once, which runs
 * the callbacks with the picture or the saved path. The constructor points the persistent folder
 * at a new temporary directory and empties the shared draw list, and Dispose undoes both.
 */
using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class ScreenCaptureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the old folder before it
    /// is replaced.
    /// </summary>
    private readonly string before = AppInfo.PersistentFolder;
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory();
    private readonly EngineHost host = new();

    public ScreenCaptureTests()
    {
        AppInfo.PersistentFolder = dir.FullName;
        DrawList.Current.Clear();
    }

    public void Dispose()
    {
        DrawList.Current.Clear();
        AppInfo.PersistentFolder = before;
        dir.Delete(true);
    }

    private static Texture2D Decode(string base64)
    {
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(Convert.FromBase64String(base64)));
        return picture;
    }

    [Fact]
    public void CapturesReadTheirRectangleOfTheFinishedFrameWhenItEnds()
    {
        // Stands in for the window: every pixel of the target tells where it lies.
        var drawn = new List<DrawList>();
        RenderPipeline.Rasteriser = list =>
        {
            drawn.Add(list);
            // The capture puts BeginTarget ahead of the frame's own commands, so the target is
            // found at index 0.
            var target = list.Commands[0].Target!;
            var pixels = new Color32[target.Width * target.Height];
            // The byte casts wrap above 255, so pixels checked against their position need
            // coordinates below 256.
            for (var y = 0; y < target.Height; y++)
                for (var x = 0; x < target.Width; x++)
                    pixels[(y * target.Width) + x] = new Color32((byte)x, (byte)y, 7, 255);
            var picture = new Texture2D(target.Width, target.Height);
            picture.SetPixels32(pixels);
            target.ReadBack = picture;
        };
        Texture2D.JpegEncoder = SkiaJpeg.Encode;
        var frame = DrawList.Current.AddClear(new Rect(0f, 0f, 50f, 50f), new Color(1f, 0f, 0f, 1f));
        string? base64 = null;
        string? saved = null;

        // The width 30.7 is cut to 30 pixels. The callback has not run until the step below ends
        // the frame.
        EngineHelper.CaptureScreenAndNoSave(new Rect(10f, 20f, 30.7f, 40f), t => base64 = t);
        EngineHelper.CaptureScreen(new Rect(5f, 6f, 7f, 8f), null, p => saved = p);
        Assert.Null(base64);
        host.Step();

        var shot = Decode(base64!);
        Assert.Equal((30, 40), (shot.Width, shot.Height));
        Assert.Equal(new Color32(10, 20, 7, 255), shot.GetPixel32(0, 0));
        // The shot's pixel (29, 39) is screen pixel (10 + 29, 20 + 39) = (39, 59).
        Assert.Equal(new Color32(39, 59, 7, 255), shot.GetPixel32(29, 39));
        var list = drawn[0].Commands;
        // Both captures share one target, so a single begin and end pair encloses the frame.
        Assert.Equal([DrawKind.BeginTarget, DrawKind.Clear, DrawKind.EndTarget], list.Select(c => c.Kind));
        Assert.Same(frame, list[1]);
        Assert.Equal((Screen.Width, Screen.Height), (list[0].Target!.Width, list[0].Target!.Height));

        var file = Path.Combine(dir.FullName, "tmp.jpg");
        // With a null path the picture goes to tmp.jpg in the persistent folder. It is the only
        // file there, as the first capture writes none.
        Assert.Equal(dir.FullName + "/tmp.jpg", saved);
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(file).Take(2));
        Assert.Equal([file], Directory.GetFiles(dir.FullName));
    }

    [Fact]
    public void HeadlessACaptureShowsOnlyTheClearsAndTakesItsStampAndItsPath()
    {
        DrawList.Current.AddClear(new Rect(0f, 0f, 20f, 20f), new Color(0f, 0f, 1f, 1f));
        var stamp = new Texture2D(2, 2);
        var red = new Color32(255, 0, 0, 255);
        stamp.SetPixels32([red, red, red, red]);
        var file = Path.Combine(dir.FullName, "merged.png");
        string? saved = null;

        EngineHelper.CaptureScreenMerge(new Rect(10f, 10f, 20f, 20f), stamp, new Vector2(0f, -2f), file, p => saved = p);
        host.Step();

        Assert.Equal(file, saved);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((20, 20), (shot.Width, shot.Height));
        Assert.Equal(new Color32(0, 0, 255, 255), shot.GetPixel32(0, 0));
        // The clear ends at 20 and the shot starts at 10, so only its first ten columns and rows
        // are blue; (12, 12) is screen pixel (22, 22) and stays transparent.
        Assert.Equal(0, shot.GetPixel32(12, 12).a);
        Assert.Equal(red, shot.GetPixel32(19, 18));
        Assert.Equal(red, shot.GetPixel32(18, 19));
    }
}
