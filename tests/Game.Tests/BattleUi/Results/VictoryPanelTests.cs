/*
 * Tests the victory panel from its timed star show to the rewards and the buttons that leave it.
 * Each test opens the result view through ResultFixture, with Lua code that adjusts the settlement
 * where needed, then advances time and reads nodes, Lua call counts or broadcast events. The star
 * show gates the rest: rewards and working buttons are expected only after it, so many tests first
 * run 2.5 s, which is past its end.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class VictoryPanelTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A slot counts as landed once it holds more than one child, so a single child in a slot is
    /// not taken for a landed star.
    /// </summary>
    private static int LandedStars(VictoryPanel panel) =>
        Enumerable.Range(0, panel.StarsEffect_!.ChildCount).Count(i => panel.StarsEffect_.GetChild(i).ChildCount > 1);

    [Fact]
    public void AWinShowsItsStarsOneByOneThenOpensTheWayOut()
    {
        f.Open();
        var panel = f.View.GetVictoryPanel()!;
        Assert.True(f.Node("MidMainTxt").ActiveSelf);
        Assert.False(f.Node("MainInfo").ActiveSelf);

        // Entry 0.8 s, then the stars 0.5 s later, 0.2 s apart.
        f.Seconds(0.8f + 0.5f + 0.1f);
        // At 1.4 s the first star, due at 1.3 s, has landed and the second, due at 1.5 s, has not.
        Assert.Equal(1, LandedStars(panel));
        Assert.False(panel.starAniFinish);
        // This reaches 1.95 s, past the third star at 1.7 s, with some room for the show to
        // finish.
        f.Seconds(0.55f);
        Assert.Equal(3, LandedStars(panel));
        Assert.True(panel.starAniFinish);
        Assert.True(f.Node("MainInfo").ActiveSelf);
        Assert.Empty(f.Panels.Ui.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void TheStarSlotsFollowTheModesMaximum(int max)
    {
        f.Open($"maxStars = {max}");
        var panel = f.View.GetVictoryPanel()!;
        f.Seconds(2.5f);

        Assert.Equal(max, LandedStars(panel));
        // Slots beyond the maximum must be switched off as well as left without a star: with 2,
        // one of the three backgrounds is hidden.
        Assert.Equal(max, Enumerable.Range(0, 3).Count(i => panel.StarsBg_!.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void RewardsAreSummedPerItemInTheOrderTheyFirstAppear()
    {
        // Entries are item~amount, parted by a bar, and the table key names the source. Item 1
        // gets 5 under key 0 (Normal) and 2 under key 1 (Star1), so it shows 7 in one cell.
        f.Open("""settle.rewardInfo = { [0] = "1~5|2~1", [1] = "1~2" }""");
        var panel = f.View.GetVictoryPanel()!;
        f.Seconds(1.4f);

        var items = panel.rewardItemParent!.Cast<Transform>().Select(t => t.GetComponent<EntityProxy>()!.IEntity).OfType<RewardItem>().ToList();
        Assert.Equal([1, 2], items.Select(i => i.ItemId));
        Assert.Equal(new Dictionary<string, int> { ["Normal"] = 5, ["Star1"] = 2 }, items[0].ItemDetail);
        Assert.Equal("7", items[0].Num!.Content);
        Assert.True(panel.isHaveReward);
    }

    [Fact]
    public void EachItemsInfoButtonClickedListsWhereThatItemCameFrom()
    {
        // Item 1 comes from keys 0 and 6, item 2 from keys 0 and 3, so the two lists share only
        // the task row and mixed-up sources would show.
        f.Open("""settle.rewardInfo = { [0] = "1~5|2~1", [3] = "2~6", [6] = "1~4" }""");
        var panel = f.View.GetVictoryPanel()!;
        f.Seconds(2.5f);
        var items = panel.rewardItemParent!.Cast<Transform>().Select(t => t.GetComponent<EntityProxy>()!.IEntity).OfType<RewardItem>().ToList();

        // Opens the item's list, reads its rows and closes it again, so that the next call starts
        // from a closed card; the steps let the view react to each click.
        List<(string, string)> Rows(RewardItem item)
        {
            f.Click(item.ItemBtn!.SceneObject);
            f.Step(2);
            var rows = panel.VdItem!.rewardItemLst
                .Select(r => (PanelFixture.Node(r, "text").GetComponent<Text>()!.Content, PanelFixture.Node(r, "num").GetComponent<Text>()!.Content))
                .ToList();
            f.Click(panel.VdItem.CloseBtn!.SceneObject);
            f.Step(2);
            return rows;
        }

        Assert.Equal([(TextUtil.GetText("ContentImage_Task"), "5"), (TextUtil.GetText("ContentImage_firstReward"), "4")], Rows(items[0]));
        Assert.Equal([(TextUtil.GetText("ContentImage_Task"), "1"), (TextUtil.GetText("ContentImage_Three"), "6")], Rows(items[1]));

        // Opened again, the card holds the first item's rows alone.
        Assert.Equal(2, Rows(items[0]).Count);
    }

    [Fact]
    public void ASettlementThatArrivesLateStartsTheStarsHalfASecondAfterIt()
    {
        // With no settlement, even 3 s, well past the usual star times, must land nothing.
        f.Open("settle = nil");
        var panel = f.View.GetVictoryPanel()!;
        f.Seconds(3f);
        Assert.Equal(0, LandedStars(panel));

        f.Lua("""settle = { isLocal = false, chapterid = 1, stageid = 2, result = 1, rewardInfo = { [0] = "1~5" } }""");
        Messenger.Broadcast(VictoryDefeatView.SettleResultEvent);
        // The first star lands 0.5 s after the event and the second 0.2 s later, so 0.55 s catches
        // exactly one.
        f.Seconds(0.55f);

        Assert.Equal(1, LandedStars(panel));
    }

    [Fact]
    public void LocalSettlementDataNeverStartsTheShow()
    {
        f.Open("settle.isLocal = true");
        f.Seconds(3f);
        // The broadcast repeats the check on the event path, as the timed path alone has already
        // run out.
        Messenger.Broadcast(VictoryDefeatView.SettleResultEvent);
        f.Seconds(1f);

        Assert.Equal(0, LandedStars(f.View.GetVictoryPanel()!));
        Assert.False(f.Node("RewardItems").ActiveSelf);
    }

    [Fact]
    public void ASettlementRelayAfterTheRevealLeavesTheRewardsShown()
    {
        f.Open("""settle.rewardInfo = { [0] = "1~5" }""");
        f.Seconds(2.5f);
        Assert.True(f.Node("RewardItems").ActiveSelf);

        // A repeated event must not run the setup again, which would hide rewards already
        // revealed.
        Messenger.Broadcast(VictoryDefeatView.SettleResultEvent);
        f.Step();

        Assert.True(f.Node("RewardItems").ActiveSelf);
    }

    [Fact]
    public void ContinueWaitsForTheStarsAndLeavesOnceHoweverOftenItIsPressed()
    {
        f.Open();
        // At 1 s no star has landed yet, so the click must be ignored; at 2.5 s the show is over
        // and the first of two clicks counts.
        f.Seconds(1f);
        f.Click(f.Node("ContinueChallBtn"));
        Assert.Equal(0, f.Calls("Lua_BattleWinContinue"));

        f.Seconds(1.5f);
        f.Click(f.Node("ContinueChallBtn"));
        f.Click(f.Node("ContinueChallBtn"));

        Assert.Equal(1, f.Calls("Lua_BattleWinContinue"));
    }

    [Fact]
    public void BackLeavesOnTheNextFrameOnceAndAsksForTheGiftBag()
    {
        // The counter is attached before the view opens, so that no broadcast is missed; calling
        // gift() reads the count.
        var gift = f.Count(VictoryPanel.GiftBagEvent);
        f.Open();
        f.Seconds(2.5f);

        f.Click(f.Node("BackBtn"));
        f.Click(f.Node("BackBtn"));

        Assert.Equal(1, f.Calls("HostCallLua_BattleWinBackGuideCheck"));
        Assert.Equal(1, gift());
        Assert.False(f.View.IsAddListener);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void TheGiftBagIsOfferedUntilItWasShownFiveTimes(int shown, bool offered)
    {
        // The stored count is set before opening. The limit is exclusive: 4 earlier showings still
        // allow the offer, 5 do not.
        Prefs.SetInt(VictoryPanel.ShowGiftBagSumKey, shown);
        var gift = f.Count(VictoryPanel.GiftBagEvent);
        f.Open();
        f.Seconds(2.5f);
        f.Click(f.Node("BackBtn"));

        Assert.Equal(offered ? 1 : 0, gift());
    }

    [Fact]
    public void TheButtonTableHidesWhatItSaysAndShowsWhatItOmits()
    {
        // Only an explicit false hides a button; a key missing from the table leaves its node
        // visible.
        f.Open("buttons = { ContChall = false }");
        f.Seconds(2.5f);

        Assert.False(f.Node("ContinueChallBtn").ActiveSelf);
        Assert.True(f.Node("BackBtn").ActiveSelf);
        Assert.True(f.Node("StarsObjs").ActiveSelf);
    }
}
