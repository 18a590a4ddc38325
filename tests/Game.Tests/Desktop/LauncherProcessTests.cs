/*
 * Starts the built program in a process of its own and judges it by its exit code, its output and
 * the files it leaves. The tests go through RunProgram, which sets the child's environment and
 * arguments and bounds the wait. Each test gives the program a new temporary data folder and
 * deletes it in a finally block, whether the run passed or not.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

/// <summary>Runs the real program as a player would start it.</summary>
public class LauncherProcessTests
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "CatDefence.dll");

    /// <summary>
    /// The child inherits this process's environment, changed by the given entries: a null value
    /// removes a variable, any other value sets it. Throws TimeoutException if the program is still
    /// running after two minutes.
    /// </summary>
    private static (int Exit, string Output, string Error) RunProgram(IDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using Process process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would block the child and the wait would time out.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string TempFolder() => Directory.CreateTempSubdirectory("catdefence-run-").FullName;

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndNamesHeadless()
    {
        string data = TempFolder();
        try
        {
            var (exit, output, error) = RunProgram(
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
                "--frames", "5", "--data", data);

            Assert.Equal(ExitCodes.NoDisplay, exit);
            // The streams are joined because the message may come on either one, and empty entries
            // are dropped so that the closing line break does not count as a line.
            string[] lines = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("--headless", lines[0]);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void ABoundedHeadlessRunEndsCleanly()
    {
        string data = TempFolder();
        try
        {
            var (exit, _, error) = RunProgram(new Dictionary<string, string?>(), "--headless", "--frames", "30", "--seed", "3", "--data", data);

            Assert.True(exit == ExitCodes.Ok, error);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [DisplayFact]
    public void InAWindowItRunsItsFramesAndWritesTheScreenshot()
    {
        string data = TempFolder();
        // The shots folder does not exist yet, so the program has to create it.
        string shot = Path.Combine(data, "shots", "window.png");
        try
        {
            using var display = VirtualDisplay.Open();
            var (exit, _, error) = RunProgram(
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
                "--frames", "20", "--screenshot", shot, "--data", Path.Combine(data, "game"));

            Assert.True(exit == ExitCodes.Ok, error);
            byte[] png = File.ReadAllBytes(shot);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, which puts the big-endian width at byte 16 and the height at byte 20.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // The window opens at the virtual screen's size.
            Assert.Equal(1440, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
