/*
 * Checks an entity's health bar: where it is placed, when it shows, how its fill and fade change,
 * and how wide it is with a candy mark. The constructor loads test content, initialises a monster
 * with a battle, sets the static height limit to 3 and then initialises the bar, which appears as
 * a child of the entity's model. Tests call the bar directly and inspect that child or the fill
 * sprite's material. Disposal restores the height limit, content roots and engine state, since
 * these are shared by other tests.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class HpBarTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly LogCapture log = new();
    private readonly TestEntity entity = new();
    private readonly BaseHpBar bar = new();
    /// <summary>
    /// Read while fields are initialised, before the constructor overwrites the static limit.
    /// </summary>
    private readonly float oldLimit = StaticData.hpbarMaxHeight;

    public HpBarTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        AssetCatalog.ClearCache();
        entity.Init(EntityTestKit.Data("monster"));
        entity.SetBattle(new BattleManager());
        StaticData.hpbarMaxHeight = 3f;
        bar.Init(entity);
    }

    public void Dispose()
    {
        StaticData.hpbarMaxHeight = oldLimit;
        log.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// Looked up by the name an instantiated copy of the prefab gets, so it throws if the bar was
    /// not made.
    /// </summary>
    private SceneObject Bar => entity.GetTransform()!.Find("Lifebar(Clone)")!.SceneObject;

    private float Fill => bar.HpSprite!.Material.GetFloat(MaterialProperty.FillAmount);

    [Fact]
    public void TheBarIsMadeHiddenOverTheMiddleOfTheModelAndComplainsOfMissingCandy()
    {
        Assert.False(Bar.ActiveSelf);
        // The board lies in x and z, so height over the model is z: 0.4 * 2 + 0.1 = 0.9.
        Assert.Equal(new Vector3(0f, 0f, (0.4f * 2f) + 0.1f), Bar.Transform.LocalPosition);
        Assert.Equal(90f, Bar.Transform.LocalEulerAngles.x, 3);
        Assert.Equal("fill", bar.HpSprite!.Name);
        Assert.Contains("oplog: 未配置血条糖果", log.Errors);
    }

    [Fact]
    public void AReusedModelKeepsItsBar()
    {
        BaseHpBar second = new();
        // A second bar object on the same model must take over the existing child. The error count
        // staying at one shows that the candy complaint is not logged again.
        second.Init(entity);

        Assert.Single(entity.GetTransform()!, t => t.Name == "Lifebar(Clone)");
        Assert.Single(log.Errors);
    }

    [Fact]
    public void SnapshotValuesShowAndHideTheBarAndSetTheFillOnlyWhenItChanges()
    {
        bar.SynShowHP(0);
        Assert.False(Bar.ActiveSelf);

        bar.SynShowHP(57);
        Assert.True(Bar.ActiveSelf);
        Assert.Equal(0.57f, Fill, 5);

        // Changes the fill behind the snapshot's back. The repeated 57 equals the last snapshot
        // value, so the fill stays 0.9 and does not return to 0.57.
        bar.SetHPUI(0.9f);
        bar.SynShowHP(57);
        Assert.Equal(0.9f, Fill, 5);

        bar.SynShowHP(0);
        Assert.False(bar.IsHPBarShow);
        Assert.Equal(0, bar.GetSynShowHPRate());
    }

    [Fact]
    public void AlwaysHideRefusesUnforcedShows()
    {
        bar.SetIsNeedAlwarsHide(true);
        bar.ShowHPBar(false);
        Assert.False(Bar.ActiveSelf);
    }

    [Fact]
    public void AFadeClampsItsTargetAndMovesEverySprite()
    {
        bar.SetFadeValue(0f);
        // The target is cut to 1 and the speed taken by size, so a quarter second gives 0.5. The
        // candy sprite keeps its alpha of 1.
        bar.StartFade(1.5f, -2f);

        bar.OnUpdate(0.25f);
        Assert.All(Bar.GetComponentsInChildren<SpriteRenderer>(true).Where(s => s.Name != "candySprite"), s => Assert.Equal(0.5f, s.Color.a, 4));
        Assert.Equal(1f, Bar.GetComponentsInChildren<SpriteRenderer>(true).Single(s => s.Name == "candySprite").Color.a);

        bar.OnUpdate(1f);
        Assert.Equal(1f, bar.HpSprite!.Color.a);
    }

    [Fact]
    public void AShownBarNeverRisesAboveTheBoardLimit()
    {
        bar.SynShowHP(80);
        // With its 0.9 offset the bar would sit at about 3.4, above the limit of 3, so the update
        // has to pull it down.
        entity.SetPos(new Vector3(0f, 0f, 2.5f));

        bar.OnUpdate(0.1f);

        Assert.Equal(3f, Bar.Transform.Position.z, 4);
    }

    /// <summary>A model's "HP" node places and sizes its bar, as the boss's does.</summary>
    [Fact]
    public void AModelsHpNodePlacesAndSizesItsBar()
    {
        BossEntity boss = new();
        boss.Init(EntityTestKit.Data("boss"));
        boss.SetBattle(new BattleManager());
        BaseHpBar bossBar = new();
        bossBar.Init(boss);

        Transform placed = boss.GetTransform()!.Find("Lifebar(Clone)")!;
        Assert.Equal(new Vector3(0f, 0f, 1f), placed.LocalPosition);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1.3f), placed.LocalScale);
        // The ordinary monster has no such node, so its bar keeps scale one.
        Assert.Equal(Vector3.One, Bar.Transform.LocalScale);
    }

    private sealed class BossEntity : TestEntity
    {
        public override SceneObject? CreateGameObject()
        {
            SceneObject? model = base.CreateGameObject();
            SceneObject hp = new(BaseHpBar.HpNodeName);
            // The node is parented without keeping its world position, then given local values, so
            // the bar can be compared with exactly 1 and 1.3.
            hp.Transform.SetParent(model!.Transform, false);
            hp.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            hp.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
            return model;
        }
    }

    /// <summary>A carrier's bar with its candy mark is narrower than a cell, so the bars of monsters a cell apart do not run into each other.</summary>
    [Fact]
    public void ABarWithItsCandyFitsInACell()
    {
        bar.ShowCandy(1);
        bar.SetCandyNumber(1);

        // Renderers without a sprite are left out, as they show nothing to measure. The width runs
        // from the leftmost edge to the rightmost edge of all the rest.
        var shown = Bar.GetComponentsInChildren<SpriteRenderer>().Where(s => s.Sprite != null).Select(s => s.Bounds).ToList();
        float width = shown.Max(b => b.Max.x) - shown.Min(b => b.Min.x);

        Assert.Contains(Bar.GetComponentsInChildren<SpriteRenderer>(), s => s.Name == "candySprite");
        // The upper bound leaves a gap between neighbours; the lower one stops a tiny or collapsed
        // bar from passing.
        Assert.InRange(width, StaticData.MapElemScale * 0.5f, StaticData.MapElemScale * 0.95f);
    }
}
