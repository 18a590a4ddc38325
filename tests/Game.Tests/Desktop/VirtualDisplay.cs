using System.Diagnostics;

namespace CatDefence.Game.Tests;

/// <summary>
/// A private X display for tests that open the real window: a virtual one when the machine has
/// the virtual X server, otherwise the display the tests run under, if any.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    public static bool CanOpen => XvfbPath is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static VirtualDisplay Open()
    {
        if (XvfbPath is null)
        {
            return new VirtualDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("No display."), null);
        }
        int number = 140;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            number++;
        }
        var start = new ProcessStartInfo(XvfbPath, [$":{number}", "-screen", "0", "1440x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process process = Process.Start(start) ?? throw new InvalidOperationException("The virtual X server did not start.");
        process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}") && waited.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
        {
            Thread.Sleep(50);
        }
        return new VirtualDisplay($":{number}", process);
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server?.Dispose();
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a display; skipped on machines that have none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanOpen)
        {
            Skip = "No display and no virtual X server on this machine.";
        }
    }
}
