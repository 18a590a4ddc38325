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

    /// <summary>
    /// The game's start rehearses the first reads of the tables a stage's start reads on a pool thread
    /// (their setters bound, a made-up row read and dropped); a table rehearsed so has read nothing and
    /// then reads as before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void SourceBuildsAndLoads(string relativePath)
    {
        var target = Build(relativePath);
        Exception? bindFailure = null;
        var binder = new Thread(() =>
        {
            try
            {
                target.Schema.RehearseFirstRead();
            }
            catch (Exception e)
            {
                bindFailure = e;
            }
        });
        binder.Start();
        binder.Join();
        Assert.Null(bindFailure);
        Assert.Empty(assets.Reads);

        if (target.Schema.TableType == typeof(SpawnConfig))
        {
            int bigId = int.Parse(Path.GetFileNameWithoutExtension(relativePath)["Spawn_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Empty(SpawnConfig.Instance.SpanDatasDic);
            Assert.NotEmpty(SpawnConfig.Instance.FindSpawnByBigId_List(bigId));
        }
        else
        {
            var table = (BaseConfig)target.Schema.TableType.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null)!;
            Assert.Empty(table.GetBaseDict()!);
            target.Schema.TableType.GetMethod("GetDict")!.Invoke(table, null);
            Assert.NotEmpty(table.GetBaseDict()!);
        }
        Assert.Empty(assets.Errors);
    }

    /// <summary>Scripts get a row as a table through its JSON, which must not depend on how the members are read.</summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void RowsTurnToTheJsonOfTheDefaultContracts(string relativePath)
    {
        var target = Build(relativePath);
        if (target.Schema.TableType == typeof(SpawnConfig))
            return;
        var table = (BaseConfig)target.Schema.TableType.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null)!;
        foreach (var row in table.GetBaseDict()!.Values)
            Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(row), ExtendedMethod.DataAssetToJson(row));
    }

    private TableTarget Build(string relativePath)
    {
        using var output = new MemoryStream();
        var problems = TableSource.Convert(relativePath, File.ReadAllText(GameConfigTests.ContentPath(relativePath)), output);
        Assert.Empty(problems);
        var target = TableSource.TargetOf(relativePath)!;
        assets.Put(target.OutputPath, output.ToArray());
        return target;
    }
}
