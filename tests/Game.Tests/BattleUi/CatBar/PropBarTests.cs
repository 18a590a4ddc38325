using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The battle's props bar: a newcomer's first stage has none; from the next stage on the bar stands
/// beside the cat's slots with one button per prop. A prop's card never holds up a battle that
/// leaves the props alone: it comes on the first tap of the prop's button, in place of that use,
/// and its closing unlocks the button and is remembered.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PropBarTests
{
    [Fact]
    public void TheFirstStageHasNoPropsBar()
    {
        using var player = ScriptedPlayer.Enter(1);
        player.Game.Step(30);
        Assert.Null(player.View.PropPanel);
    }

    [Fact]
    public void TheSecondStageHasThePropsBarAndAPropsFirstTapBringsItsCard()
    {
        using var player = ScriptedPlayer.Enter(2);
        var game = player.Game;
        var bar = player.View.PropPanel;
        Assert.NotNull(bar);
        var ids = BattlePropConfig.Instance.GetDict().Keys.Reverse().ToList();
        Assert.Equal(ids, bar!.items.Select(i => i.TableConfigID));

        // Untouched, the bar holds nothing up: the battle runs on past the countdown.
        game.Step(60 * 5);
        Assert.Null(GameApp.UI!.GetView<NewPropTipsView>());
        Assert.False(StaticData.isGamePause);

        var first = bar.items[0];
        player.Click(first.GetGameObject()!);
        game.Step(2);
        var card = GameApp.UI.GetView<NewPropTipsView>();
        Assert.NotNull(card);
        Assert.False(first.isReadySkill, "the tap that brings the card does not choose the prop");
        Assert.Equal(ids[0], card!.propID);
        Assert.True(StaticData.isGamePause, "the battle waits while the card is up");
        var title = PanelFixture.Node(card.GetGameObject()!, "info_title").GetComponent<Text>()!.Content;
        Assert.Equal(TextUtil.GetText("skill_drop_" + BattlePropConfig.Instance.GetDict()[ids[0]].skill_id), title);
        Assert.DoesNotContain("skill_", title);
        Assert.Equal(TextUtil.GetText("NewPropTips_newProp"), PanelFixture.Node(card.GetGameObject()!, "TitleText").GetComponent<Text>()!.Content);
        // One picture: the prop's own; the card's other icon places stay empty.
        Assert.Equal([true, false, false], Enumerable.Range(1, 3).Select(i => PanelFixture.Node(card.GetGameObject()!, "Icon_" + i).ActiveSelf));

        var panel = card.ChildItems.OfType<NewPropTipsPanel>().Single();
        Assert.True(game.StepUntil(() => panel.IsCanTouchClose, 60 * 5));
        game.Click(60, 600);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView<NewPropTipsView>() == null, 60 * 5), "the card did not close");
        Assert.False(StaticData.isGamePause);
        Assert.True(CatSkillItem.IsUnlockPropByID(ids[0]));
        Assert.Equal(true, LuaVm.Main.DoString("return Profile.HasSeenPropCard(" + ids[0] + ") and not Profile.HasSeenPropCard(" + ids[1] + ")", "test")[0]);

        // The card is met once: the next tap is the prop's own.
        game.Step(30);
        player.Click(first.GetGameObject()!);
        game.Step(2);
        Assert.Null(GameApp.UI.GetView<NewPropTipsView>());
    }

    /// <summary>The card's cat is the chosen one, not the first cat's picture the card is drawn with.</summary>
    [Theory]
    [InlineData(3001, "cat_ginger")]
    [InlineData(3002, "cat_cream")]
    public void ThePropCardShowsTheChosenCat(int catId, string portrait)
    {
        using var player = ScriptedPlayer.Enter(2);
        var game = player.Game;
        Assert.Equal(true, LuaVm.Main.DoString("Profile.AddCat(" + catId + ") return CatChoice.Choose(" + catId + ")", "test")[0]);
        player.Click(player.View.PropPanel!.items[0].GetGameObject()!);
        game.Step(2);
        var card = GameApp.UI!.GetView<NewPropTipsView>();
        Assert.NotNull(card);
        var cat = PanelFixture.Node(card!.GetGameObject()!, "cat").GetComponent<Image>()!;
        Assert.Equal(portrait, cat.Sprite!.Name);
    }

    /// <summary>A prop used in battle is spent from the profile, and its button's count drops with it.</summary>
    [Fact]
    public void APropsButtonCountsItsUseDown()
    {
        using var player = ScriptedPlayer.Enter(2);
        var game = player.Game;
        game.Step(60 * 5);
        var item = player.View.PropPanel!.items[0];
        var start = item.propNum;
        Assert.True(start > 1, "a new player has too few of the first prop");

        item.ReqReleaseSkillConsume();
        game.Step(2);

        Assert.Equal(start - 1, item.propNum);
        Assert.Equal((start - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), item.countTxt!.Content);
        var itemId = CatSkillItem.propNumInfoDic![item.TableConfigID];
        Assert.Equal(start - 1, (long)LuaVm.Main.DoString("return LuaProNums[" + itemId + "]", "test")[0]!);
    }

    /// <summary>
    /// A tap on a prop with none left would open the prop shop, which this game has not: the battle
    /// is handed back with its screen, running, and the player is told the prop is used up.
    /// </summary>
    [Fact]
    public void APropWithNoneLeftSaysSoAndLeavesTheBattleAsItWas()
    {
        using var player = ScriptedPlayer.Enter(2);
        var game = player.Game;
        game.Step(60 * 5);
        var item = player.View.PropPanel!.items[0];
        var itemId = CatSkillItem.propNumInfoDic![item.TableConfigID];
        LuaVm.Main.DoString("Profile.AddPropCard(" + item.TableConfigID + ") Profile.AddProp(" + itemId + ", -Profile.PropCount(" + itemId + ")) UserControl:PublishCounts()", "test");
        item.UpdatePropCount();
        Assert.Equal(0, item.propNum);

        player.Click(item.GetGameObject()!);
        game.Step(60);

        Assert.False(StaticData.isGamePause, "the battle stayed paused");
        Assert.True(GameTime.TimeScale > 0);
        var top = player.View.TopPanel!.GetRectTransform()!;
        Assert.Equal(player.View.TopPanelPoss[1], top.AnchoredPosition3D);
        Assert.Equal(TextUtil.GetText("Prop_notEnough"), GameApp.UI!.GetView("CentreTipsView")?.UIProxy!.FindComponentText("TipText")!.Content);
    }
}
