using CatDefence.Engine;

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
        string[] leftovers = ["profile.json." + Gone + "-3.tmp", "settings.json." + Gone + "-1.tmp", "LightingEditor/EditorBuildingsData.json." + Gone + "-7.tmp"];
        string[] kept = ["profile.json", "profile.json." + own + "-2.tmp", "notes.tmp", "map.v2-1.tmp", "a." + Gone + ".tmp", "b.x-1.tmp"];
        foreach (string name in leftovers.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, name))!);
            File.WriteAllText(Path.Combine(data, name), "{}");
        }

        Start(data);

        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(data, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(data, name)), name));
        // The writes the game makes from now on leave nothing behind either.
        KeyValueStore.Current.SetInt("lastMap", 3);
        KeyValueStore.Current.Save();
        Assert.Empty(Directory.GetFiles(data, "settings.json.*.tmp"));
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
