using CatDefence.Engine;
using GameEditor;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => _ = new EngineHost();

    public void Dispose()
    {
        EngineReset.ResetAll();
        Directory.Delete(data, true);
    }

    private static void Start(string data)
    {
        EngineReset.ResetAll();
        // The switches keep their last value for a store that has none; an earlier test may have left one on.
        StaticData.IsDoubleSpeed = false;
        StaticData.IsMusicOpen = true;
        StaticData.IsSoundOpen = true;
        EngineReset.ResetAll();
        GameLaunch.Configure(LaunchType.Nothing, string.Empty, data);
    }

    [Fact]
    public void SettingsWrittenInOneRunAreReadInTheNext()
    {
        Start(data);
        StaticData.IsMusicOpen = false;
        LocalStorage.SetBool("guideDone", true);
        LocalStorage.SetInt("lastMap", 12);
        KeyValueStore.Current.SetFloat(StaticData.SoundVolumeKey, 0.25f);
        KeyValueStore.Current.Save();

        Start(data);
        Assert.False(StaticData.IsMusicOpen);
        Assert.True(LocalStorage.GetBool("guideDone", false));
        Assert.Equal(12, LocalStorage.GetInt("lastMap", 0));
        Assert.Equal(0.25f, StaticData.GetSoundVolume());
    }

    [Fact]
    public void AStartRemovesOnlyTheUnfinishedSavesOfWritersNoLongerRunning()
    {
        // A process id above any the system hands out stands for a copy of the game killed mid-save.
        const string Gone = "999999999";
        string own = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Start(data);
        string[] saves =
        [
            LocalProfile.FilePath, Path.Combine(data, GameLaunch.SettingsFileName), Path.Combine(data, MD5FileData.FileName),
            EditorBuildingsStore.FilePath, RenderingEditorControl.ExportPath, StageEditorText.SaveFile(1001), MapCreateControl.SavedMapFile(7),
        ];
        // What a killed write of each of the game's saves leaves, named as the game names it.
        string[] leftovers = saves.Select(path => LeftoverOf(path, Gone)).ToArray();
        string[] kept =
        [
            LocalProfile.FilePath, LeftoverOf(LocalProfile.FilePath, own),
            // A person's own files in the form the temporary names once had, and other look-alikes.
            Path.Combine(data, "notes.txt.999999-1.tmp"), StageEditorText.SaveFile(1001) + ".999998-3.tmp", Path.Combine(data, "notes.tmp"),
            Path.Combine(data, "a.~catdefence-unfinished-" + Gone + ".tmp"), Path.Combine(data, "b.~catdefence-unfinished-x-1.tmp"),
            // Our form, in a folder the game never saves into.
            LeftoverOf(Path.Combine(data, "Photos", "cat.png"), Gone),
        ];
        foreach (string path in leftovers.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "{}");
        }

        // A link in the data folder to a folder of the person's, which holds files in our form.
        string outside = data + "-outside";
        Directory.CreateDirectory(Path.Combine(outside, "StageEditor"));
        string[] theirs = [LeftoverOf(Path.Combine(outside, "StageEditor", "stage_1.txt"), Gone), LeftoverOf(Path.Combine(outside, "profile.json"), Gone)];
        try
        {
            foreach (string path in theirs)
            {
                File.WriteAllText(path, "mine");
            }

            Directory.CreateDirectory(Path.Combine(data, "Linked"));
            Directory.CreateSymbolicLink(Path.Combine(data, "Linked", "GameAssets"), outside);
            Directory.CreateSymbolicLink(Path.Combine(data, "LightingEditor", "Elsewhere"), outside);
            // The editors' folders themselves reached through a link, and a link named like a leftover.
            Directory.Delete(Path.Combine(data, "GameAssets", "Config", "Map"), true);
            Directory.CreateSymbolicLink(Path.Combine(data, "GameAssets", "Config", "Map"), outside);
            string linkedLeftover = LeftoverOf(Path.Combine(data, "settings.json"), Gone);
            File.CreateSymbolicLink(linkedLeftover, theirs[1]);
            leftovers = leftovers.Where(path => !path.StartsWith(MapCreateControl.SavedMapFolder, StringComparison.Ordinal)).ToArray();

            using var log = new LogCapture();
            Start(data);

            Assert.All(leftovers, path => Assert.False(File.Exists(path), path));
            Assert.All(kept, path => Assert.True(File.Exists(path), path));
            Assert.All(theirs, path => Assert.Equal("mine", File.ReadAllText(path)));
            Assert.True(File.Exists(linkedLeftover));
            // Each removal is said, with the file's name.
            string[] said = log.Messages.Where(m => m.Kind == LogKind.Info && m.Text.Contains("unfinished save", StringComparison.Ordinal)).Select(m => m.Text).ToArray();
            Assert.Equal(leftovers.Length, said.Length);
            Assert.All(leftovers, path => Assert.Contains(said, line => line.EndsWith(Path.GetFileName(path), StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(outside, true);
        }

        // The writes the game makes from now on leave nothing behind either.
        KeyValueStore.Current.SetInt("lastMap", 3);
        KeyValueStore.Current.Save();
        Assert.Empty(Directory.GetFiles(data, "settings.json.*" + own + "-*.tmp"));
    }

    /// <summary>The temporary name a write of <paramref name="path"/> by the process <paramref name="process"/> uses.</summary>
    private static string LeftoverOf(string path, string process)
    {
        string own = AtomicFile.TemporaryName(path);
        int dash = own.LastIndexOf('-');
        string ownId = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int at = own.LastIndexOf(ownId, dash, StringComparison.Ordinal);
        return own[..at] + process + own[dash..];
    }

    [Fact]
    public void AFreshStoreGetsTheSwitchDefaultsWrittenOnFirstRead()
    {
        Start(data);
        Assert.True(StaticData.IsMusicOpen);
        Assert.False(StaticData.IsDoubleSpeed);
        Assert.Equal(1, KeyValueStore.Current.GetInt(StaticData.MusicOpenKey, -1));
        Assert.Equal(0, KeyValueStore.Current.GetInt(StaticData.DoubleSpeedKey, -1));

        KeyValueStore.Current.SetInt(StaticData.SoundOpenKey, 5);
        Assert.True(StaticData.IsSoundOpen);
        Assert.Equal(1.0f, StaticData.GetMusicVolume());
    }

    [Theory]
    [InlineData("True", false, true)]
    [InlineData(" false ", true, false)]
    [InlineData("yes", false, false)]
    [InlineData("yes", true, true)]
    public void BooleansAreTextAndUnreadableTextGivesTheDefault(string stored, bool fallback, bool expected)
    {
        Start(data);
        LocalStorage.SetString("flag", stored);
        Assert.Equal(expected, LocalStorage.GetBool("flag", fallback));
        Assert.Equal(5, LocalStorage.GetInt("missing", 5));
        Assert.Equal(string.Empty, LocalStorage.GetString("missing", null));
    }

    [Fact]
    public void FloatsAreStoredFromWholeNumbersAndObjectsAreRefused()
    {
        Start(data);
        LocalStorage.SetFloat("f", 3);
        Assert.Equal(3.0f, LocalStorage.GetFloat("f"));

        using var log = new LogCapture();
        Assert.Null(LocalStorage.GetObject("o"));
        Assert.Single(log.Warnings, w => w == "LocalStorage.GetObject 未实现");
    }
}
