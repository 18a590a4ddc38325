using CatDefence.ContentTool.Tables;
using Farin.Config;

namespace CatDefence.Game.Tests;

/// <summary>The table sources in the content folder build cleanly and load through the game's reader.</summary>
[Collection(ConfigCollection.Name)]
public sealed class ContentTablesTests : IDisposable
{
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    public static TheoryData<string> Sources()
    {
        var root = GameConfigTests.ContentPath("");
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Config"), "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void SourceBuildsAndLoads(string relativePath)
    {
        using var output = new MemoryStream();
        var problems = TableSource.Convert(relativePath, File.ReadAllText(GameConfigTests.ContentPath(relativePath)), output);
        Assert.Empty(problems);
        var target = TableSource.TargetOf(relativePath)!;
        assets.Put(target.OutputPath, output.ToArray());

        if (target.Schema.TableType == typeof(SpawnConfig))
        {
            int bigId = int.Parse(Path.GetFileNameWithoutExtension(relativePath)["Spawn_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.NotEmpty(SpawnConfig.Instance.FindSpawnByBigId_List(bigId));
        }
        else
        {
            var table = (BaseConfig)target.Schema.TableType.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null)!;
            target.Schema.TableType.GetMethod("GetDict")!.Invoke(table, null);
            Assert.NotEmpty(table.GetBaseDict()!);
        }
        Assert.Empty(assets.Errors);
    }
}
