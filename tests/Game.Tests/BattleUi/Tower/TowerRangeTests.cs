/*
 * Checks the range display of a tower, first with a bare BasePlayer on a fixture view, then with a
 * real tower in stage 1. The fixture tests open the range with OnShowLvPanel, step the game and
 * compare StaticData.RangeShow with the active state of the object, since the two have to agree.
 * The material tests follow the values written for the full range image as far as the batch that
 * draws it. The last test measures the circle in screen pixels against the width of a map cell.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TowerRangeTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheRangeCountsAsOpenShortlyAfterOpening()
    {
        var range = f.Open().TowerRange!;

        range.OnShowLvPanel(new BasePlayer());
        f.Step(20);

        Assert.True(StaticData.RangeShow);
        Assert.True(range.GetGameObject()!.ActiveSelf);
    }

    [Fact]
    public void OpeningGivesTheFullRangeMaterialItsSpritesTextureRectangle()
    {
        var range = f.Open().TowerRange!;
        // The material is replaced before the range opens, so nothing written to the earlier one
        // can satisfy the checks below.
        range.fullRange!.Material = new CatDefence.Engine.Material("UI/Default");

        range.OnShowLvPanel(new BasePlayer());

        var sprite = range.fullRange!.Sprite!;
        var uv = range.fullRange.Material!.GetVector("_UVRect");
        // The rectangle holds edges as fractions of the texture: a sprite at x 64 and 128 wide on
        // a 512 wide texture gives 0.125 in x and 0.375 in z.
        Assert.Equal(sprite.Rect.x / sprite.Texture.Width, uv.x, 4);
        Assert.Equal((sprite.Rect.x + sprite.Rect.width) / sprite.Texture.Width, uv.z, 4);
        Assert.True(uv.w > uv.y);
    }

    [Fact]
    public void TheFullRangeImageDrawsThroughItsOwnMaterialWithTheValuesWritten()
    {
        var range = f.Open().TowerRange!;
        var image = range.fullRange!;
        Assert.Equal(TowerRangeShader.FullRange, image.Material!.Shader);
        range.GetGameObject()!.SetActive(true);
        range.ShowFullRange();
        range.SetFullRange(new CatDefence.Engine.Vector4(0.3f, 0.6f, 0f, 0f), 0.5f, 0.4f);
        f.Step(1);

        var frame = new CatDefence.Engine.DrawList();
        CatDefence.Engine.RenderPipeline.Draw(frame);
        // Commands are matched by the very image object, and Single fails both when the image is
        // not drawn and when it is drawn twice.
        var command = Assert.Single(frame.Commands, c => ReferenceEquals(c.Source, image));
        // With only this command in the list, the one batch that comes out must be the image's.
        var alone = new CatDefence.Engine.DrawList();
        alone.Add(command);
        var atlas = new CatDefence.Engine.Desktop.Atlas();
        atlas.BeginFrame(0.25f);
        var batch = Assert.IsType<CatDefence.Engine.Desktop.BatchStep>(Assert.Single(new CatDefence.Engine.Desktop.BatchBuilder(atlas).Build(alone)));
        Assert.Same(image.Material, batch.Key.Material);
        Assert.Equal(0.5f, batch.Key.Material!.GetFloat("_Size"));
        Assert.Equal(0.3f, batch.Key.Material.GetVector("_ShowPos").x);
        Assert.True(batch.SampledUv.width > 0f);
    }

    [Fact]
    public void AQuickCloseIsNotUndoneByTheOpeningsTimer()
    {
        var range = f.Open().TowerRange!;

        range.OnShowLvPanel(new BasePlayer());
        // No step lies between opening and closing, so the opening's timer is still pending here
        // and falls due during the steps below.
        range.HideUIImmediately();
        f.Step(20);

        Assert.False(StaticData.RangeShow);
        Assert.False(range.GetGameObject()!.ActiveSelf);
    }

    [Fact]
    public void AReleaseSoonAfterOpeningKeepsTheRangeAndALaterOneClosesIt()
    {
        var range = f.Open().TowerRange!;
        range.OnShowLvPanel(new BasePlayer());

        f.Panels.ClickAt(new CatDefence.Engine.Vector2(700, 360));
        Assert.True(range.GetGameObject()!.ActiveSelf);

        // Both clicks hit the same point; the time that passes here is what turns an ignored
        // release into a closing one.
        f.Step(20);
        f.Panels.ClickAt(new CatDefence.Engine.Vector2(700, 360));
        f.Step(20);

        Assert.False(StaticData.RangeShow);
        Assert.False(range.GetGameObject()!.ActiveSelf);
    }
}

/// <summary>The range circle of a tower tapped in stage 1, on screen, against the cells its attacks reach.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerRangeOnScreenTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    [Fact]
    public void TheCircleReachesAsFarAsTheTowerAttacks()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        // The free plates are brought up to date before the first one is picked from them.
        battle.Map!.UpdateTowerStationPosData();
        var cell = battle.Map.AllNoneTowerStationPosData.Keys.First();
        var tower = battle.Create!.CreateTower(battle.Stage.CurStageTowers[0], cell)!;
        game.Step(2);

        var range = GameApp.UI!.GetBattleView()!.TowerRange!;
        range.OnShowLvPanel(tower);
        game.Step(90);

        var circle = (CatDefence.Engine.RectTransform)range.tran!;
        var camera = circle.GetComponentInParent<CatDefence.Engine.Canvas>()?.EffectiveCamera;
        var radius = CatDefence.Engine.RectUtility.ScreenRect(circle, camera).width / 2f;
        var main = GameApp.CameraMgr!.MainCamera!;
        var a = main.WorldToScreenPoint(MapUtil.GetPosByIndex(new CatDefence.Engine.Vector2Int(0, 1)));
        var b = main.WorldToScreenPoint(MapUtil.GetPosByIndex(new CatDefence.Engine.Vector2Int(1, 1)));
        // The two cells are neighbours in one row, so their distance on the screen is one cell's
        // width in pixels.
        var cellOnScreen = MathF.Abs(b.x - a.x);
        // The radius may be off by a tenth: a range of 2 cells at 80 pixels each allows 144 to 176
        // pixels.
        Assert.InRange(radius, tower.GetFinalSkillRange() * cellOnScreen * 0.9f, tower.GetFinalSkillRange() * cellOnScreen * 1.1f);
    }
}
