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
        // The server takes the first free display number itself and writes it on its output once it
        // listens, so tests and roads that start displays at the same time never race for a number.
        var start = new ProcessStartInfo(XvfbPath, ["-displayfd", "1", "-screen", "0", "1440x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process process = Process.Start(start) ?? throw new InvalidOperationException("The virtual X server did not start.");
        process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.Dispose();
            throw new InvalidOperationException("The virtual X server did not say its display.");
        }
        process.StandardOutput.ReadToEndAsync();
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
