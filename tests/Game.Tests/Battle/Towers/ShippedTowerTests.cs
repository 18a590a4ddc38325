/*
 * Checks that the shipped tower assets hold the nodes and clips that tower code looks up by path.
 * The constructor starts a headless engine and points the asset catalogue at the real content
 * folder, and Dispose puts the previous roots back. Model names come from TowerConfig.csv, so a
 * new row of a covered kind is tested with no change here, while the effect and level-sign paths
 * are listed by hand.
 */
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>The shipped towers' models carry the nodes the tower and its attack mode look for.</summary>
[Collection("Engine")]
public sealed class ShippedTowerTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    /// <summary>
    /// Copied while the earlier roots are still set; the constructor body replaces them and Dispose
    /// needs the old list.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public ShippedTowerTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        // Cleared after the roots change, so that a load cannot be answered from what was cached
        // under the earlier roots.
        AssetCatalog.ClearCache();
    }

    public void Dispose()
    {
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// xUnit calls this without a test instance, so it reads the csv straight from disk and cannot
    /// rely on the engine or the roots set by the constructor.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        var lines = File.ReadAllLines(Path.Combine(EntityTestKit.ContentFolder(), "Config", "TowerConfig.csv"));
        var header = lines[0].Split(',');
        // Columns are found by header name, so they may move. A missing name gives -1, and
        // indexing the cells with it then throws.
        var column = Array.IndexOf(header, "model");
        var kind = Array.IndexOf(header, "tower_type");
        // The chapter's cat towers (kinds below 4010) share one rig: a cat holding a turning tool.
        // The towers of the other attack modes are drawn their own way and checked with their modes.
        foreach (var cells in lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')))
        {
            if (int.Parse(cells[kind], CultureInfo.InvariantCulture) < 4010)
            {
                data.Add(cells[column]);
            }
        }

        return data;
    }

    /// <summary>Every row's model has its turning tool, scale, playing cat with both clips, middle and base.</summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void EveryRowsModelHasTheNodesAndClipsTheTowerUses(string model)
    {
        var obj = new AssetLoader().LoadGameObject(PlayerTower.ModelFolder + model);

        Assert.NotNull(obj);
        // Paths are relative to the model's root, so renaming or moving a node inside the prefab
        // fails here.
        Assert.NotNull(obj!.Transform.Find("scale/rotate/tool"));
        var cat = obj.Transform.Find("scale/anim")!.SceneObject.GetComponent<RigAnimator>()!;
        Assert.True(cat.HasAnimation("standby"));
        Assert.True(cat.HasAnimation("attack"));
        Assert.NotNull(obj.Transform.Find("Mid"));
        Assert.NotNull(obj.Transform.Find("dizuo")!.SceneObject.GetComponent<SpriteRenderer>());
    }

    [Theory]
    [InlineData("Prefab/Fx/fx_hit_paw")]
    [InlineData("Prefab/Fx/fx_hit_yarn")]
    [InlineData("Prefab/Fx/fx_hit_fishbomb")]
    [InlineData("Prefab/Fx/fx_hit_wand")]
    [InlineData("Prefab/Fx/fx_hit_bell")]
    [InlineData("Prefab/Fx/fx_hit_milk")]
    [InlineData(PlayerTower.SkillReadyFxPath)]
    [InlineData(PlayerTower.LevelSignFolder + "bai")]
    [InlineData(PlayerTower.LevelSignFolder + "lv")]
    [InlineData(PlayerTower.LevelSignFolder + "lan")]
    [InlineData(PlayerTower.LevelSignFolder + "zi")]
    [InlineData(PlayerTower.LevelSignFolder + "huang")]
    public void HitsAndLevelSignsPlayTheirRigs(string path)
    {
        var obj = new AssetLoader().LoadGameObject(path);

        var rig = obj!.Transform.Find("scale/flat/anim")!.SceneObject.GetComponent<RigAnimator>()!;
        // The clip asked for is the one the rig itself names as current, so the test needs no list
        // of clip names per effect.
        Assert.True(rig.HasAnimation(rig.AnimationName));
    }
}
