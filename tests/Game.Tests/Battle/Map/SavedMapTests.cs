using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A map that the editor saved in the data folder stands in for the game's own only when the map check
/// of the content passes it: one it refuses, or one that cannot be read, leaves the stage the game's map
/// and the stage map says so once.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SavedMapTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-savedmap-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string Packaged => AssetsManager.Load(MapFileJson.AssetPath(1)) switch
    {
        TextFile asset => asset.Text,
        string text => text,
        _ => throw new InvalidOperationException("the game has no map 1"),
    };

    public static TheoryData<string, bool> SavedMaps => new()
    {
        { "sound", true },
        { "off the grid", false },
        { "not a map", false },
        { "empty", false },
    };

    [Theory]
    [MemberData(nameof(SavedMaps))]
    public void ASavedMapIsPlayedOnlyWhenTheMapCheckPassesIt(string kind, bool played)
    {
        using var game = GameHarness.BootIn(dataDir, LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        string packaged = Packaged;
        string saved = kind switch
        {
            "sound" => packaged.Replace("\"Name\":\"Meadow\"", "\"Name\":\"Mine\"", StringComparison.Ordinal),
            "off the grid" => packaged.Replace("\"RoadNodes\":[{\"x\":0,\"y\":2", "\"RoadNodes\":[{\"x\":9999,\"y\":-9999", StringComparison.Ordinal),
            "not a map" => packaged[..(packaged.Length / 2)],
            _ => "",
        };
        Assert.NotEqual(packaged, saved);
        var file = MapCreateControl.SavedMapFile(1);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, saved);

        var map = new MapCreateControl().LoadMapData(1);

        Assert.NotNull(map);
        Assert.Equal(played ? "Mine" : "Meadow", map.Name);
        Assert.Equal(!played, game.Logged.Any(m => m.Kind == LogKind.Warning && m.Text.Contains("The saved map " + file, StringComparison.Ordinal)));
        Assert.Equal(saved, File.ReadAllText(file));

        // The stage map tells of a refused map the next time it shows, and only then.
        for (int shown = 0; shown < 2; shown++)
        {
            GameApp.UI!.CloseView("SelectStageView", false);
            game.Step();
            GameApp.UI.OpenView("SelectStageView");
            game.Step(2);
            var dialog = PopupManager.Dialog;
            Assert.Equal(!played && shown == 0, dialog != null);
            if (dialog != null)
            {
                Assert.Contains("map_1.json could not be read", dialog.m_message!.Content, StringComparison.Ordinal);
                dialog.OnOkClick();
                game.Step(2);
            }
        }
    }
}
