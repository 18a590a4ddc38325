/*
 * Checks when the debug console is enabled and when the log is kept, from the start-up setting to
 * the drawn window. The first class builds the entry component by hand on its own host and feeds
 * it a configuration; the second boots the whole game through the harness. Both read the console
 * from GameApp after enough frames for the start to complete.
 */
using System.Text;
using CatDefence.Engine;
using Farin.Utility.Debugger;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ConsoleStartupTests : IDisposable
{
    /// <summary>
    /// A new GUID in the name keeps each test's folder apart from those of other runs.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-console-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost host = new();
    private readonly string oldPersistent = AssetRoots.PersistentFolder;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    public ConsoleStartupTests()
    {
        Directory.CreateDirectory(data);
        AssetRoots.PersistentFolder = data;
        AssetRoots.PackagedAssetsPath = data;
    }

    /// <summary>
    /// The asset roots are global, so they are put back before the folder they pointed to is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        Farin.Config.ConfigHost.AssetOverride = null;
        AssetRoots.PersistentFolder = oldPersistent;
        AssetRoots.PackagedAssetsPath = oldPackaged;
        EngineReset.ResetAll();
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartUpSettingSwitchesTheConsoleThatTheEntryDraws(bool fpsAndLog)
    {
        // Only the game configuration is supplied from memory; for other paths the override
        // returns null.
        Farin.Config.ConfigHost.AssetOverride = path =>
            path == "GameConfig/GameConfig.json" ? Encoding.UTF8.GetBytes("{\"FpsAndLog\": " + (fpsAndLog ? "true" : "false") + "}") : null;
        var root = new SceneObject("GameEntry");
        root.AddComponent<LoadTypeHelper>();
        root.AddComponent<GameEntry>().GameType = LaunchType.Nothing;

        host.RunFrames(40);

        Debugger console = GameApp.debugger!;
        Assert.Equal(fpsAndLog, console.Enable);
        Assert.NotNull(SceneObject.Find(Debugger.HostName));
        // The console object exists with either setting, so the setting has to show in the drawn
        // FPS window and in a frame rate above zero.
        Assert.Equal(fpsAndLog, DebugGui.Items.Any(i => i.Kind == GuiDrawKind.Window && i.Text.StartsWith("FPS:", StringComparison.Ordinal)));
        Assert.Equal(fpsAndLog, console.Fps.CurrentFps > 0f);
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class ShippedConsoleTests
{
    [Fact]
    public void ThePlayersWindowShowsNoConsoleAndARunThatKeepsItsLogShowsItOnAKey()
    {
        using var game = GameHarness.Boot();
        game.Step(30);

        Debugger console = GameApp.debugger!;
        Assert.False(console.Enable);
        Assert.True(Log.Enabled);

        // The log is on although the console starts disabled, and the key then enables it.
        game.PressKey(Debugger.ToggleKey);
        Assert.True(console.Enable);
    }

    [Fact]
    public void APlayersRunLogsNothingFromItsFirstLineOn()
    {
        using var game = GameHarness.BootPlayersRun();
        game.Step(30);

        // The start logs how it loads its assets before the entry component reads its settings.
        Assert.Empty(game.Logged);
        Assert.False(Log.Enabled);
    }
}
