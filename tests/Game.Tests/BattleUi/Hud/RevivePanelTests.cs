/*
 * Checks the revive offer's pause, price, paid clicks and ad answers on a battle view opened by
 * the fixture. The tests start through Pop, which loads stub scripts, ends the countdown and
 * broadcasts the revive event. They then click nodes or hand an ad result straight to
 * ResFreeRevive, where 0 revives and -10 is a failure. Pause checks compare with the static count
 * read before Pop, so that read has to come first.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class RevivePanelTests : IDisposable
{
    /// <summary>
    /// The supply stub only counts its calls and never runs the callback, so a payment stays
    /// unanswered. The second value of the cost stub, 30, is the price the offer must show.
    /// </summary>
    private const string Scripts = """
        supplyCalls = 0
        function CS2Lua_CommonSupplying(owner, id, count, callback) supplyCalls = supplyCalls + 1 end
        function CS2Lua_GetReviveCost() return 1, 30 end
        """;

    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    private BattleRevivePanel Pop()
    {
        var view = f.Open(Scripts);
        f.FinishCountdown();
        Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE));
        f.Step();
        return view.RevivePanel!;
    }

    [Fact]
    public void TheOfferPausesTheGameAndShowsItsTextsAndPrice()
    {
        var pauses = StaticData.GamePauseCount;
        var panel = Pop();
        var root = panel.GetGameObject()!;

        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(pauses + 1, StaticData.GamePauseCount);
        Assert.Equal("Revive?", PanelFixture.Node(root, "titleText").GetComponent<Text>()!.Content);
        Assert.Equal("30", PanelFixture.Node(root, "DiaCost").GetComponent<Text>()!.Content);
        Assert.False(PanelFixture.Node(root, "FreeReviveBtn").ActiveSelf);
    }

    [Fact]
    public void PaidClicksWithinTheThrottleAskToPayOnce()
    {
        var panel = Pop();
        var button = PanelFixture.Node(panel.GetGameObject()!, "DiaReviveBtn");

        f.Click(button);
        f.Click(button);
        f.Click(button);

        Assert.Equal(1L, f.Panels.Ui.Vm.DoString("return supplyCalls", "test")![0]);
    }

    [Fact]
    public void AnAdAnswerAfterGivingUpRevivesNothingAndReleasesThePauseOnce()
    {
        var pauses = StaticData.GamePauseCount;
        var panel = Pop();

        // Giving up comes first and gets 30 steps to finish, so the successful ad answer reaches
        // an offer that is already closed.
        f.Click(PanelFixture.Node(panel.GetGameObject()!, "Close"));
        f.Step(30);
        f.View.ResFreeRevive(0);
        f.Step();

        Assert.False(StaticData.IsBanOperationPanel);
        Assert.Equal(pauses, StaticData.GamePauseCount);
    }

    [Fact]
    public void ASecondAdAnswerToARevivedPanelChangesNothing()
    {
        var pauses = StaticData.GamePauseCount;
        var panel = Pop();

        f.View.ResFreeRevive(0);
        f.Step(30);
        f.View.ResFreeRevive(0);

        // The ban on operations still holds from the first revive, while the pause count is
        // already back at its starting value. A second release would push it below that.
        Assert.True(StaticData.IsBanOperationPanel);
        Assert.Equal(pauses, StaticData.GamePauseCount);
        Assert.False(panel.IsOnReqAdRevive);
    }

    [Fact]
    public void AFailedAdKeepsTheOfferUp()
    {
        var panel = Pop();
        f.Panels.Ui.Logged.Clear();

        f.View.ResFreeRevive(-10);

        Assert.True(panel.GetGameObject()!);
        Assert.Contains(f.Panels.Ui.Logged, m => m.Text.Contains("看广告复活服务器请求返回失败", StringComparison.Ordinal));
    }
}
