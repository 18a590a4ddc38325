namespace CatDefence.Engine.Tests;

public sealed class KeyValueStoreTests : EngineTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kvs").FullName;

    private string FilePath => Path.Combine(_dir, "settings.json");

    public override void Dispose()
    {
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    [Fact]
    public void TypedValues_SurviveReopening_MissingOrOtherKindReadsAsDefault()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.1f);
        store.SetString("complete_download_ids", "[3,5,12]");
        store.Save();

        KeyValueStore again = KeyValueStore.Open(FilePath);
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("[3,5,12]", again.GetString("complete_download_ids"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal(string.Empty, again.GetString("missing"));
        Assert.Equal(0, again.GetInt("volume"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ChangesAreSavedAtTheEndOfTheFrame()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.SetInt("a", 1);
        Assert.False(File.Exists(FilePath));
        Host.Step(0.01f);
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("a"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"a\": {\"float\": \"abc\"}}")]
    [InlineData("{\"a\": 5}")]
    public void DamagedFile_IsSetAsideWithAWarning_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        KeyValueStore store = KeyValueStore.Open(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("damaged", StringComparison.Ordinal));

        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, KeyValueStore.Open(FilePath).GetInt("a"));
    }
}
