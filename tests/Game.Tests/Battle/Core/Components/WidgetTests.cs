/*
 * Checks the small attachments of a battle entity: the level-up tip, the ground indicator, the
 * sorting-layer control and the cat tower's skill bar. The constructor loads test content and
 * gives the entity a battle, which the tip consults to tell the main board from the mirror. Each
 * test initialises a widget on the entity, or asks the entity for one, then inspects the child
 * objects and renderers. Where something is destroyed, a host step has to pass before its absence
 * is checked.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class WidgetTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly TestEntity entity = new();

    public WidgetTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        AssetCatalog.ClearCache();
        entity.Init(EntityTestKit.Data("item"));
        entity.SetBattle(new BattleManager());
    }

    public void Dispose()
    {
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    private Transform? Child(string name) => entity.GetTransform()!.Find(name);

    [Fact]
    public void TheLevelUpTipIsMadeHiddenAndNeverShowsOnTheMirrorBoard()
    {
        BaseLvUpTip tip = new();
        tip.Init(entity);
        SceneObject made = Child("LvUpTip(Clone)")!.SceneObject;
        Assert.False(made.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, BaseLvUpTip.TipHeight), made.Transform.LocalPosition);

        tip.SetHpBarActive(true, false, 0f);
        Assert.True(made.ActiveSelf);

        // From here the entity stands on the mirror board, so the later request to show the tip is
        // refused even with its second argument true.
        entity.GetBattle()!.IsMainBattle = false;
        tip.SetHpBarActive(false, true, 0f);
        tip.SetHpBarActive(true, true, 0f);
        Assert.False(made.ActiveSelf);
    }

    [Fact]
    public void ShowingTheSameIndicatorAgainKeepsItAndAnotherTypeReplacesIt()
    {
        entity.ShowIndicator(IndicatorType.dropPickUp);
        SceneObject first = entity.Indicator!.Indicator!;
        // Hiding just deactivates the object, which lets the same type be shown again with the
        // same instance.
        entity.HideIndicator();
        Assert.False(first.ActiveSelf);

        entity.ShowIndicator(IndicatorType.dropPickUp);
        Assert.Same(first, entity.Indicator!.Indicator);
        Assert.True(first.ActiveSelf);

        entity.ShowIndicator(IndicatorType.transportCandy);
        host.Step();
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which treats a destroyed object as null. Assert.Null would test the bare reference and
        // fail.
        Assert.True(first == null);
        Assert.Equal("Tangguoguang_luodi(Clone)", entity.Indicator!.Indicator!.Name);

        SceneObject second = entity.Indicator.Indicator;
        entity.DestroyIndicator();
        host.Step();
        Assert.Null(entity.Indicator);
        Assert.True(second == null);
    }

    [Fact]
    public void TheLayerSetsEveryRendererAndRestoresOnlyThoseThatStillExist()
    {
        SpriteRenderer sprite = entity.Made!.GetComponentInChildren<SpriteRenderer>()!;
        MeshRenderer mesh = entity.Made.GetComponentInChildren<MeshRenderer>()!;
        sprite.SortingOrder = 4;
        BasePlayerLayer layer = new();
        layer.Init(entity);

        // An order of -1 means the sorting order is left alone, so the sprite keeps 4; the call
        // with 7 overwrites it.
        layer.SetSortingLayer(SortingLayers.High, -1);
        Assert.Equal((SortingLayers.High, 4), (sprite.SortingLayerName, sprite.SortingOrder));
        layer.SetSortingLayer(SortingLayers.High, 7);
        Assert.Equal(7, mesh.SortingOrder);

        // Removes a renderer the layer control has already recorded; the reset must pass over it
        // and still restore the sprite.
        EngineObject.DestroyAtOnce(mesh);
        layer.ResetSortingLayer();
        Assert.Equal((SortingLayers.Default, 4), (sprite.SortingLayerName, sprite.SortingOrder));
    }

    [Fact]
    public void TheSkillBarStartsFullAndChangesOnlyOnANewRate()
    {
        CatTowerSkillProgressBar progress = new();
        progress.Init(entity);
        Material material = progress.ProgressSprite!.Material;
        Assert.Equal(1f, material.GetFloat(MaterialProperty.FillAmount));

        // Plants a value the bar did not write. Updating with rate 1, equal to the starting rate,
        // must leave it; 0.6 is new and is written.
        material.SetFloat(MaterialProperty.FillAmount, 0.3f);
        progress.UpdateCatTowerSkillProgress(1f, false);
        Assert.Equal(0.3f, material.GetFloat(MaterialProperty.FillAmount));

        progress.UpdateCatTowerSkillProgress(0.6f, false);
        Assert.Equal(0.6f, material.GetFloat(MaterialProperty.FillAmount));

        progress.OnShutdown();
        host.Step();
        Assert.Null(Child("catTowerSkillProgress(Clone)"));
    }
}
