using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The game's one window: resizable, paced at 60 frames a second, showing the virtual screen
/// letterboxed into whatever size the player gives it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int VirtualWidth = 1440;
    public const int VirtualHeight = 720;

    private static readonly RlColor BarColour = new(0, 0, 0, 255);

    /// <summary>A frame longer than this, in seconds, has its drawing finished before the look at the presses.</summary>
    private const float SlowFrame = 1f / 30f;
    private string? pendingScreenshot;
    private bool disposed;

    private DesktopWindow()
    {
    }

    private SystemClipboard? clipboard;

    public Letterbox Letterbox { get; private set; }

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>True once the player has asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window, or returns null with the reason when no window can be had (no display,
    /// no GL). The window library never gets to abort the process.
    /// </summary>
    /// <param name="held">
    /// The display's connection when the caller has taken it already (see <see cref="DisplayProbe.Hold()"/>);
    /// the window closes it once the window library has its own.
    /// </param>
    public static DesktopWindow? TryOpen(string title, out string? failure, DisplayHold? held = null)
    {
        // Held until the window library has its own connection (see DisplayProbe.Hold).
        using DisplayHold? display = held ?? DisplayProbe.Hold();
        if (display is null)
        {
            failure = DisplayProbe.NoDisplayMessage;
            return null;
        }
        WindowLibrary.FindAhead();
        SoundDeviceProbe.QuietLog();
        // No multisampling: the frame is drawn into a picture of its own and placed in the window
        // pixel for pixel, so samples of the window's own buffers would only cost memory.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(VirtualWidth, VirtualHeight, title);
        if (!Raylib.IsWindowReady())
        {
            failure = DisplayProbe.NoDisplayMessage;
            return null;
        }
        Raylib.SetWindowMinSize(VirtualWidth / 4, VirtualHeight / 4);
        FitToDesktop();
        Raylib.SetTargetFPS(FrameDelta.TargetFramesPerSecond);
        // Escape belongs to the game (it closes panels), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        KeyEvents.Install();
        failure = null;
        var window = new DesktopWindow();
        window.MeasureSize();
        window.clipboard = new SystemClipboard(Raylib.SetClipboardText);
        return window;
    }

    /// <summary>Starts a frame and returns the delta the engine should advance by.</summary>
    public float BeginFrame()
    {
        clipboard?.WritePending();
        MeasureSize();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        return FrameDelta.Cap(Raylib.GetFrameTime());
    }

    /// <summary>Shows the frame; a screenshot asked for is taken of exactly what is shown.</summary>
    public void EndFrame()
    {
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            // What is still batched would otherwise reach the screen only after the picture is taken.
            Rlgl.DrawRenderBatchActive();
            WriteScreenshot(path);
        }
        if (ButtonEventTimes.Reading && Raylib.GetFrameTime() > SlowFrame)
        {
            // Where frames are slow, showing one is mostly the drawing's finish; finished before the
            // look at the waiting presses, the look takes in those that came meanwhile.
            Rlgl.DrawRenderBatchActive();
            GlFinish.Run();
        }
        ButtonEventTimes.Look();
        Raylib.EndDrawing();
    }

    /// <summary>Waits until everything drawn so far is done.</summary>
    internal static void FinishDrawing() => GlFinish.Run();

    /// <summary>Takes a PNG of the window at the end of the current (or next) frame.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        clipboard?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// A desktop smaller than the virtual screen gets a smaller window of the same shape, inside the
    /// free area of the monitor the window opened on (the whole monitor when no window manager says
    /// what is free), so that no part of the game is cut off.
    /// </summary>
    private static void FitToDesktop()
    {
        int monitor = Raylib.GetCurrentMonitor();
        System.Numerics.Vector2 corner = Raylib.GetMonitorPosition(monitor);
        var screen = ((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Item3 <= 0 || screen.Item4 <= 0)
        {
            return;
        }
        var work = DesktopWorkArea.Read();
        var free = work is { } area ? Intersect(area, screen) : screen;
        var fit = WindowFit.Fit(free, framed: work is not null, VirtualWidth, VirtualHeight);
        if (fit.Width >= VirtualWidth && fit.Height >= VirtualHeight)
        {
            return;
        }
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
    }

    private static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        int left = Math.Max(a.X, b.X);
        int top = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width);
        int bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > left && bottom > top ? (left, top, right - left, bottom - top) : b;
    }

    private void MeasureSize()
    {
        PixelWidth = Raylib.GetRenderWidth();
        PixelHeight = Raylib.GetRenderHeight();
        Letterbox = Letterbox.Fit(PixelWidth, PixelHeight, VirtualWidth, VirtualHeight);
    }

    /// <summary>The virtual screen's place in the window as it is sized at this moment, between two frames too.</summary>
    internal static Letterbox FitNow() => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), VirtualWidth, VirtualHeight);

    private static void WriteScreenshot(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException("Could not write the screenshot " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The GL call that waits until everything drawn so far is done; nothing where it cannot be found.</summary>
    private static unsafe class GlFinish
    {
        private static readonly delegate* unmanaged[Cdecl]<void> Finish = Find();

        public static void Run()
        {
            if (Finish != null)
            {
                Finish();
            }
        }

        private static delegate* unmanaged[Cdecl]<void> Find() =>
            NativeLibrary.TryLoad("libGL.so.1", out nint library) && NativeLibrary.TryGetExport(library, "glFinish", out nint finish)
                ? (delegate* unmanaged[Cdecl]<void>)finish
                : null;
    }
}
