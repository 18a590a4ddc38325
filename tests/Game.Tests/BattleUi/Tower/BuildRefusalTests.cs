using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 3-1 played with the pointer: a tower chosen on the bar and a tap on each kind of cell of the
/// pond. Choosing the tower says where it may stand (any free cell beside the road, and Space shows
/// them); a build then either happens and costs its price, or is refused at no cost with a centre tip
/// that says why; no tap is refused without a word.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuildRefusalTests : IDisposable
{
    private static readonly Vector2Int Grass = new(3, 0);
    private static readonly Vector2Int Road = new(3, 1);
    private static readonly Vector2Int Candy = new(12, 2);
    private static readonly Vector2Int Leaf = new(9, 3);
    private static readonly Vector2Int OtherLeaf = new(2, 3);

    private readonly GameHarness game;
    private readonly LuaVm vm;

    public BuildRefusalTests()
    {
        game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: ["对象池里无法创建此物", "null无法回收", "怪出生创建异常"]);
        game.Step(2);
        vm = GameApp.LuaCSM!.GetLuaVm()!;
        Assert.Equal(true, vm.DoString("return StageControl:ReqEnterStage(3, 1)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && View != null), "the battle was not entered");
        GameApp.UI!.CloseViewByForceDestroy("SelectStageView");
        game.Step(2);
        var camera = GameApp.CameraMgr!.MainCamera!;
        camera.Transform.Position = new Vector3(0, 10, 0.06f);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        camera.OrthographicSize = 3.6f;
        Assert.True(game.StepUntil(() => View!.isCountDownFinish, 60 * 20), "the countdown never ended");
        vm.DoString("centreTips = {}; local shown = ShowCentreTips; function ShowCentreTips(t) centreTips[#centreTips + 1] = t; if shown then shown(t) end end", "test");
    }

    public void Dispose() => game.Dispose();

    private static BattleView? View => GameApp.UI?.GetBattleView();

    private static BattleManager Battle => GameApp.MainBattle!;

    private static int Fish => Battle.battleModel!.CurEnergy;

    private static int TowerCount => Battle.AllPlayers.OfType<PlayerTower>().Count(t => !t.Removed);

    /// <summary>Chooses the bar's first tower, taps the cell and answers the tips shown meanwhile.</summary>
    private string TapWithTowerChosen(Vector2Int cell)
    {
        vm.DoString("centreTips = {}", "test");
        var slot = View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First();
        var button = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        game.Click(button.x, button.y);
        var at = StageOneHud.ScreenOf(MapUtil.GetPosByIndex(cell));
        game.Click(at.x, at.y);
        game.Step(10);
        Assert.False(slot.IsSelected);
        return (string)vm.DoString("return table.concat(centreTips, '|')")[0]!;
    }

    private static string Text(string key) => TextUtil.GetText(key);

    private const string WhereToBuild = "TowerBar_whereToBuild";

    [Fact]
    public void EveryCellOfThePondEitherTakesTheTowerOrSaysWhyNot()
    {
        Battle.battleModel!.AddEnergy(2000, false, "test");
        var cases = new (Vector2Int Cell, string? Refusal)[]
        {
            (Grass, null),
            (Grass, TowerBuildRequest.RefusedTowerTip),
            (Road, TowerBuildRequest.RefusedRoadTip),
            (Candy, TowerBuildRequest.RefusedHereTip),
            (Leaf, null),
            (Leaf, TowerBuildRequest.RefusedTowerTip),
        };
        foreach (var (cell, refusal) in cases)
        {
            var fish = Fish;
            var towers = TowerCount;
            var tips = TapWithTowerChosen(cell);
            if (refusal == null)
            {
                Assert.Equal(towers + 1, TowerCount);
                Assert.True(Fish < fish, $"a build on {cell} cost nothing");
                Assert.Equal(Text(WhereToBuild), tips);
            }
            else
            {
                Assert.Equal(towers, TowerCount);
                Assert.Equal(fish, Fish);
                Assert.Equal(Text(WhereToBuild) + "|" + Text(refusal), tips);
            }
        }

        // A sunk leaf takes no tower until it floats up again, and says so.
        Battle.Map!.AddExtraNotBuildPos(OtherLeaf);
        Assert.Equal(Text(WhereToBuild) + "|" + Text(TowerBuildRequest.RefusedForNowTip), TapWithTowerChosen(OtherLeaf));
        Battle.Map.RemoveExtraNotBuildPos(OtherLeaf);
        Assert.Equal(Text(WhereToBuild), TapWithTowerChosen(OtherLeaf));

        // Tips are the player's texts, never a bare key.
        foreach (var key in new[] { TowerBuildRequest.RefusedRoadTip, TowerBuildRequest.RefusedTowerTip, TowerBuildRequest.RefusedHereTip, TowerBuildRequest.RefusedForNowTip, TowerBuildRequest.RefusedMonsterTip, TowerBuildRequest.RefusedPathTip })
        {
            Assert.NotEqual(key, Text(key));
        }
    }

    [Fact]
    public void WithoutEnoughFishATapOnAnyCellSaysSoAndBuildsNothing()
    {
        Battle.battleModel!.ReduceEnergy(Fish, "test");
        foreach (var cell in new[] { Grass, Road, Leaf })
        {
            var tips = TapWithTowerChosen(cell);
            Assert.Equal(0, TowerCount);
            Assert.Equal(Text(NormalTowerInfoItem.NotEnoughTip), tips);
        }
    }

    [Fact]
    public void APressOnTheBarDuringTheCountdownSaysWhyItIsNotTaken()
    {
        var slot = View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First();
        var button = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        StaticData.IsCountdownFinish = false;
        try
        {
            vm.DoString("centreTips = {}", "test");
            game.Click(button.x, button.y);
            game.Step(5);
            Assert.False(slot.IsSelected);
            Assert.Equal(Text(NormalTowerInfoItem.CountdownTip), (string)vm.DoString("return table.concat(centreTips, '|')")[0]!);
            Assert.NotEqual(NormalTowerInfoItem.CountdownTip, Text(NormalTowerInfoItem.CountdownTip));
        }
        finally
        {
            StaticData.IsCountdownFinish = true;
        }

        // Once the countdown is over the same press chooses the tower and says where it may stand.
        vm.DoString("centreTips = {}", "test");
        game.Click(button.x, button.y);
        game.Step(5);
        Assert.True(slot.IsSelected);
        var said = (string)vm.DoString("return table.concat(centreTips, '|')")[0]!;
        Assert.Equal(Text(WhereToBuild), said);
        Assert.Contains("Space", said, StringComparison.Ordinal);
    }
}
