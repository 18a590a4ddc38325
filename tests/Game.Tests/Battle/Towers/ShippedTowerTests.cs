using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Entity;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>The shipped towers' models carry the nodes the tower and its attack mode look for.</summary>
[Collection("Engine")]
public sealed class ShippedTowerTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly IReadOnlyList<string> oldRoots = AssetDatabase.ContentRoots.ToArray();

    public ShippedTowerTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetDatabase.SetContentRoots(EntityTestKit.ContentFolder());
        AssetDatabase.ClearCache();
    }

    public void Dispose()
    {
        AssetDatabase.SetContentRoots(oldRoots.ToArray());
        AssetDatabase.ClearCache();
        EngineReset.ResetAll();
    }

    [Theory]
    [InlineData("TowerPaw")]
    [InlineData("TowerPaw2")]
    public void EachLevelHasItsBarrelScaleAnimationMiddleAndBase(string model)
    {
        var obj = new AssetLoader().LoadGameObject(PlayerTower.ModelFolder + model);

        Assert.NotNull(obj);
        Assert.NotNull(obj!.Transform.Find("rotate/scale/anim"));
        Assert.NotNull(obj.Transform.Find("Mid"));
        Assert.NotNull(obj.Transform.Find("dizuo")!.SceneObject.GetComponent<SpriteRenderer>());
    }
}
