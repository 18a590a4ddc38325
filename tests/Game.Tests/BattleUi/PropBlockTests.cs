using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A breakable block that turns into a prop when it breaks: a tap on it opens its range and a menu
/// with one use button, and the button, tapped with the pointer, casts the prop's skill once.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PropBlockTests
{
    // The lucky die prop's skill: it leaves a die on the block's cell.
    private const int DieSkill = 3111;
    private const int Die = 9010;

    [Fact]
    public void ATapOnABrokenPropBlockOffersItsUseAndTheUseButtonCastsItOnce()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.Step(2);
        Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && GameApp.Control?.GetView<BattleView>() != null), "the battle was not entered");
        GameApp.UI!.CloseViewByForceDestroy("SelectStageView");
        game.Step(2);
        var battle = GameApp.MainBattle!;
        var view = GameApp.Control!.GetView<BattleView>()!;
        var block = battle.Map!.GetMapElemByType(MapElemType.CanBreak).OfType<MapElemCanBreakBlock>().First();
        block.ParseBehaviourParams("deadBrData:2|useSkills:" + DieSkill);
        battle.battleControl!.ReqHp(new Msgservice.msg_HpReq { TargetPlayerId = block.PlayerData.net_id, AddHp = -block.GetHP() - 1 });
        game.Step();
        Assert.True(block.IsOnPropUseState);
        int Dice() => battle.Player!.GetPlayerByType(PlayerType.DropItem).Values.Count(d => d.PlayerData.id == Die && !d.Removed);

        block.OnMouseUp();
        game.Step(20);

        var menu = view.TowerOperatePanel!;
        Assert.True(menu.IsShowPanel);
        Assert.Same(block, menu.CurChooseTarget);
        Assert.True(StaticData.RangeShow);
        Assert.True(menu.customOperateIcon!.ActiveInHierarchy);
        Assert.False(PanelFixture.Node(menu.GetGameObject()!, "SellBtn").ActiveInHierarchy);
        Assert.False(PanelFixture.Node(menu.GetGameObject()!, "LevelUpPriceNode").ActiveInHierarchy);

        var use = StageOneHud.ScreenOf(PanelFixture.Node(menu.GetGameObject()!, "LevelUpBG"));
        game.Click(use.x, use.y);
        game.Click(use.x, use.y);
        game.Step(30);

        Assert.Equal(1, Dice());
        Assert.True(block.IsRemoved());
        Assert.False(menu.IsShowPanel);
        Assert.False(StaticData.RangeShow);
    }
}
