using System.Globalization;

namespace CatDefence.Game.Tests;

/// <summary>
/// A battle's card stays in its battle: a tower first built once the battle is already won brings no
/// card (it comes the next time the tower is built), and a card still up when the battle is left
/// closes with it instead of standing over the stage map.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CardStaysInBattleTests : IDisposable
{
    private const int Paw = 40011;
    private readonly StageOneHud hud = new(newcomer: true);

    public CardStaysInBattleTests()
    {
        hud.FinishCountdown();
        hud.Game.Step(60);
    }

    public void Dispose() => hud.Dispose();

    private static BattleTipsView? Card() => GameApp.UI!.GetView<BattleTipsView>();

    [Fact]
    public void ATowerBuiltAfterTheWinBringsNoCard()
    {
        var slot = hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(i => i.TowerConfigData?.id == Paw);
        var tips = slot.TowerConfigData!.tower_param.Split('|').Select(p => p.Split(':')).First(kv => kv[0] == "towerTips")[1];
        var key = string.Format(CultureInfo.InvariantCulture, PlayerTower.TowerTipsKey, tips);
        Assert.Equal(-1, LocalStorage.GetInt(key, -1));
        var map = hud.Battle.Map!;
        map.UpdateTowerStationPosData();
        var plate = map.AllNoneTowerStationPosData.Keys.First();

        hud.Battle.battleControl!.GameVictory();
        hud.Click(slot.catButton!.SceneObject);
        hud.Click(StageOneHud.ScreenOf(MapUtil.GetPosByIndex(plate)));
        hud.Game.Step(5);
        Assert.Contains(hud.Battle.AllPlayers.OfType<PlayerTower>(), t => !t.Removed);
        Assert.Null(Card());
        Assert.Equal(-1, LocalStorage.GetInt(key, -1));
    }

    [Fact]
    public void ACardUpWhenTheBattleIsLeftClosesWithIt()
    {
        hud.Battle.battleControl!.PauseGame();
        GameApp.Popup!.CreateNewSuperTowerTips(62011);
        hud.Game.Step(5);
        Assert.NotNull(Card());

        GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:LeaveBattle(true)", "test");
        Assert.True(hud.Game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null, 600), "the stage map never came back");
        hud.Game.Step(5);
        Assert.Null(Card());
    }
}
