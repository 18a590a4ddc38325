using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What the revive offer says it gives back, on live stages of each kind: the candy of the map, or on
/// an endless stage the stage health and the time the revive restores.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ReviveOfferTests
{
    private static BattleRevivePanel Offer(ScriptedPlayer player)
    {
        player.Battle.Stage!.SetSpawnStop(true);
        Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE));
        player.Game.Step(2);
        return Assert.IsType<BattleRevivePanel>(player.View.RevivePanel);
    }

    private static SceneObject Node(BattleRevivePanel panel, string name) => PanelFixture.Node(panel.GetGameObject()!, name);

    private static string Label(BattleRevivePanel panel, string name) => Node(panel, name).GetComponent<Text>()!.Content;

    private static Rect OnScreen(BattleRevivePanel panel, string name)
    {
        var rect = (RectTransform)Node(panel, name).Transform;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
    }

    /// <summary>The gap between the reward box and the revive button, in screen pixels; every node stays on the card.</summary>
    private static float GapAboveButton(BattleRevivePanel panel)
    {
        Rect card = OnScreen(panel, "ReviveCard"), box = OnScreen(panel, "MidBg"), button = OnScreen(panel, "DiaReviveBtn");
        Assert.True(card.YMin < button.YMin && box.YMax < card.YMax, "the card does not hold its reward box and button");
        return box.YMin - button.YMax;
    }

    [Fact]
    public void OnAnEndlessStageTheOfferShowsTheHealthAndTimeItRestoresNotCandy()
    {
        using var player = ScriptedPlayer.EnterMode("endless");
        var rules = player.Battle.Stage!.NormalMechanismManager.AutoPathfindingMechanism!;
        Assert.True(rules.StageMaxHP > 0 && rules.StageMaxTime > 0, "the endless stage lost its health or clock");
        var panel = Offer(player);

        Assert.False(Node(panel, "candyRewardNode").ActiveInHierarchy);
        Assert.True(Node(panel, "HPRewardNode").ActiveInHierarchy);
        Assert.True(Node(panel, "hpReward").ActiveInHierarchy);
        Assert.True(Node(panel, "timeReward").ActiveInHierarchy);
        Assert.False(Node(panel, "hpCandyReward").ActiveInHierarchy);
        Assert.Equal("+" + rules.StageMaxHP, Label(panel, "HPCountTxt"));
        Assert.Equal("+" + (int)StaticData.EndlessReviveAddTime + "s", Label(panel, "TimeCountTxt"));
        var tip = Node(panel, "payReviveTip_autoRoad").GetComponent<Text>()!;
        Assert.True(tip.Enabled);
        Assert.Equal($"Back with {rules.StageMaxHP} health, {(int)StaticData.EndlessReviveAddTime}s more", tip.Content);
        Assert.DoesNotContain("+0", Label(panel, "HPCountTxt") + Label(panel, "TimeCountTxt"));

        // The give-up tips of the endless run sit below, and the reward box makes room for them.
        Assert.True(Node(panel, "giveupTips").ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(Label(panel, "giveupTips_Info")));
        Assert.Equal(104f, ((RectTransform)Node(panel, "Candy").Transform).SizeDelta.y);
        Assert.Equal(104f, ((RectTransform)Node(panel, "MidBg").Transform).SizeDelta.y);
        Rect tips = OnScreen(panel, "giveupTips");
        Assert.True(tips.YMax <= OnScreen(panel, "MidBg").YMin && tips.YMin >= OnScreen(panel, "DiaReviveBtn").YMax, "the tips overlap the box or the button");
    }

    [Fact]
    public void OnAMainRoadStageTheOfferShowsTheCandyOfTheMap()
    {
        using var player = ScriptedPlayer.EnterMode("daily");
        var candy = player.Battle.Map!.GetDefaultCandyCount();
        Assert.True(candy > 0);
        var panel = Offer(player);

        Assert.True(Node(panel, "candyRewardNode").ActiveInHierarchy);
        Assert.False(Node(panel, "HPRewardNode").ActiveInHierarchy);
        Assert.Equal("+" + candy, Label(panel, "CandyCountTxt"));
        Assert.Equal($"Revive and get {candy} candies back", Label(panel, "payReviveTip"));
        Assert.False(Node(panel, "giveupTips").ActiveInHierarchy);
        Assert.Equal(120f, ((RectTransform)Node(panel, "Candy").Transform).SizeDelta.y);

        // No tips, no band for them: the button sits close under the reward box.
        Assert.InRange(GapAboveButton(panel), 24f, 56f);
    }
}
