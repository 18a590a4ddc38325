namespace CatDefence.Game.Tests;

/// <summary>Booting on a data folder the test owns, so that a second boot finds what the first one saved.</summary>
public sealed partial class GameHarness
{
    private bool keepDataDir;

    /// <summary>
    /// Boots the game on <paramref name="dataDir"/>, which is kept when the harness is disposed. The
    /// opening stories count as told and the guides as gone through, as in <see cref="Boot(int, string, int, string[])"/>.
    /// </summary>
    public static GameHarness BootIn(string dataDir, int launchType = 0, int seed = 1, params string[] allowedErrors)
    {
        Directory.CreateDirectory(dataDir);
        var options = new CatDefence.Launcher.LaunchOptions
        {
            LaunchType = launchType,
            Param = string.Empty,
            DataDir = dataDir,
            Headless = true,
            Seed = seed,
            KeepLog = true,
        };
        var game = new GameHarness(options, allowedErrors) { keepDataDir = true };
        game.SeeStories();
        game.SeeGuides();
        return game;
    }
}
