using System.Buffers.Binary;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

/// <summary>Runs the real program as a player would start it.</summary>
public class LauncherProcessTests
{
    private static (int Exit, string Output, string Error) RunProgram(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var run = ScriptedGameRun.Start(args, environment);
        return run.Finish(TimeSpan.FromMinutes(2), "game");
    }

    private static string TempFolder() => Directory.CreateTempSubdirectory("catdefence-run-").FullName;

    // No display named, and a display named that no server answers (a stale name): the window library
    // would end the process in the second case, so the start must find out first.
    [Theory]
    [InlineData(null)]
    [InlineData(":65001")]
    public void WithoutADisplayItSaysSoInOneLineAndNamesHeadless(string? display)
    {
        string data = TempFolder();
        try
        {
            var (exit, output, error) = RunProgram(
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
                "--frames", "5", "--data", data);

            Assert.Equal(ExitCodes.NoDisplay, exit);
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
            // With no record shipped beside the program, the run leaves its own for the next start.
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, JitProfile.FolderName), "*.jitprofile"));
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
        string shot = Path.Combine(data, "shots", "window.png");
        try
        {
            using var display = VirtualDisplay.Open();
            var (exit, _, error) = RunProgram(
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
                "--frames", "20", "--screenshot", shot, "--data", Path.Combine(data, "game"));

            Assert.True(exit == ExitCodes.Ok, error);
            byte[] png = File.ReadAllBytes(shot);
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
