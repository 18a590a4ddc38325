using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The first play of stage 1 on a fresh profile: after the countdown the stage's opening card shows
/// the Paw Cat; its confirm starts the guide, which points at the Paw Cat's slot (the other slot
/// answers nothing), then at a free cell beside the road, and the first wave comes once the tower
/// stands. A retry shows neither the card nor the guide.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FirstStageGuideTests
{
    private const int Paw = 40011;
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    private static string? GuideStep()
    {
        Vm.DoString("GuideStepNow = Guide.Step()", "test");
        return Vm.GetGlobal<string?>("GuideStepNow");
    }

    private static bool Guiding() => GameApp.LuaCSM!.IsGuiding();

    private static UIBaseView? Card() => GameApp.UI!.GetView(BattleView.NewCardTipsViewName);

    private static IEnumerable<NormalTowerInfoItem> Slots() =>
        GameApp.UI!.GetBattleView()!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>();

    private static Vector2 ScreenOf(RectTransform rect) =>
        RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;

    private static void EnterStageOne(GameHarness game)
    {
        game.ClickStageOnMap(1);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetBattleView() != null, 60 * 5), "the battle never opened");
        AimBoardCamera();
        GameApp.UI!.CloseView(GameHarness.StageMapView, false);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        game.Step(3);
    }

    /// <summary>The board camera of the battle scene, as the window has it.</summary>
    private static void AimBoardCamera()
    {
        var camera = GameApp.CameraMgr!.MainCamera!;
        camera.Transform.Position = new Vector3(0, 10, 0.06f);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        camera.OrthographicSize = 3.6f;
    }

    [Fact]
    public void TheFirstPlayOfStageOneGuidesItsFirstTowerAndARetryDoesNot()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ForgetGuides();
        game.Step();
        EnterStageOne(game);
        var card = Card();
        Assert.NotNull(card);
        Assert.Equal("Paw Cat", card.UIProxy!.FindComponentText("CardName")!.Content);
        Assert.False(Guiding(), "the guide ran before its card was confirmed");
        Assert.False(StaticData.IsAlreadySpawnNpc);

        var sure = card.UIProxy.FindComponentRectTransform("SureBtn")!;
        var at = ScreenOf(sure);
        game.Click(at.x, at.y);
        game.Step(3);
        Assert.Null(Card());
        Assert.True(Guiding());
        Assert.Equal("slot", GuideStep());
        Assert.False(StaticData.IsAlreadySpawnNpc, "the wave came before the guided tower stood");

        var paw = Slots().Single(s => s.TowerConfigData?.id == Paw);
        var other = Slots().First(s => s.TowerConfigData?.id != Paw);
        Assert.True(paw.UIProxy!.FindComponentRectTransform("GuidePointer")!.SceneObject.ActiveInHierarchy, "no arrow over the Paw Cat's slot");
        var otherAt = StageOneHud.ScreenOf(other.catButton!.SceneObject);
        game.Click(otherAt.x, otherAt.y);
        game.Step(2);
        Assert.False(other.IsSelected, "the guide let another tower be chosen");

        var pawAt = StageOneHud.ScreenOf(paw.catButton!.SceneObject);
        game.Click(pawAt.x, pawAt.y);
        game.Step(2);
        Assert.Equal("cell", GuideStep());
        Vm.DoString("local c = Guide.Cell(); GuideCellX = c.x; GuideCellY = c.y", "test");
        var cell = new Vector2Int((int)Vm.GetGlobal<long>("GuideCellX"), (int)Vm.GetGlobal<long>("GuideCellY"));
        var map = GameApp.MainBattle!.Map!;
        map.UpdateTowerStationPosData();
        Assert.False(map.AllNoneTowerStationPosData.ContainsKey(cell), "the guide shows a paw tile, not a free cell");

        var cellAt = StageOneHud.ScreenOf(MapUtil.GetPosByIndex(cell));
        game.Click(cellAt.x, cellAt.y);
        game.Step(3);
        Assert.Contains(GameApp.MainBattle.AllPlayers.OfType<PlayerTower>(), t => !t.Removed && t.CurMoveIndex == cell);
        Assert.False(Guiding(), "the guide runs on after its tower stood");
        Assert.True(StaticData.IsAlreadySpawnNpc, "the first wave did not come once the tower stood");

        // A retry of the stage, not won yet: no card and no guide, the wave comes at once.
        Vm.DoString("StageControl:LeaveBattle(true)", "test");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null, 600), "the stage map never came back");
        EnterStageOne(game);
        Assert.Null(Card());
        Assert.False(Guiding());
        Assert.True(StaticData.IsAlreadySpawnNpc, "a retry's first wave waited");
    }

    /// <summary>A guide left half way is over for that battle, and the next play of the stage runs it again.</summary>
    [Fact]
    public void AGuideLeftHalfWayRunsAgainTheNextTime()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ForgetGuides();
        game.Step();
        EnterStageOne(game);
        var sure = Card()!.UIProxy!.FindComponentRectTransform("SureBtn")!;
        var at = ScreenOf(sure);
        game.Click(at.x, at.y);
        game.Step(3);
        Assert.True(Guiding());

        Vm.DoString("StageControl:LeaveBattle(true)", "test");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null, 600), "the stage map never came back");
        Assert.False(Guiding(), "the guide still runs on the stage map");

        EnterStageOne(game);
        Assert.True(Guiding(), "the guide did not run again");
        Assert.Equal("slot", GuideStep());
        Assert.False(StaticData.IsAlreadySpawnNpc);
    }
}
