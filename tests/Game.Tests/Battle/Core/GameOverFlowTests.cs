/*
 * Drives the end of a battle through BattleControl and checks it on two sides: the notices sent
 * over Messenger, gathered in `heard`, and the calls the fixture records. GameOverJudge and
 * GameVictory decide the end at once but act on it only after a delay, so a test has to step
 * frames before it looks. GameReadyOver, Revive and OnCloseRevivePanel act within the call itself.
 * The tests also cover what cuts a pending end short: leaving, a second verdict in the same frame,
 * or removing the battle.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class GameOverFlowTests : IDisposable
{
    private readonly BattleFixture fixture = new();
    private readonly List<string> heard;

    public GameOverFlowTests()
    {
        // The list Listen returns is shared with the listener below, so one list holds the notices
        // in the order they were sent.
        heard = fixture.Listen(
            MessengerType.common,
            nameof(BATTLE_TYPE.ON_POP_REVIVE),
            nameof(NOTIFITION_TYPE.BATTLE_VICTORY));
        // This notice carries an int, so it needs a typed listener of its own.
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), _ => heard.Add("BATTLE_REVIVE"), MessengerType.common);
        fixture.Battle.Statistics = new BattleStatistics();
    }

    private BattleControl Control => fixture.Control;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheLastCandyOffersTheReviveOneRealSecondLaterEvenAtScaleZero()
    {
        Control.PauseBattle();
        Control.GameOverJudge();
        Assert.True(Control.IsGameReadyOver);

        // Time scale is zero here, so the delay must run on unscaled time: after 50 frames nothing
        // is heard, after 65 the offer is out.
        fixture.Frames(50);
        Assert.Empty(heard);
        fixture.Frames(15);

        Assert.Equal(new[] { "ON_POP_REVIVE" }, heard);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(string.Empty, fixture.CallNames());
    }

    [Fact]
    public void LeavingDuringTheDelaySettlesOnceAndTheDelayDoesNothingMore()
    {
        Control.GameOverJudge();
        fixture.Frames(10);
        Control.GameReadyOver(SettleType.Cancle, SpecificSceneType.stageSelect);
        // Well past the 65 frames that bring the offer elsewhere, so a delay still alive would
        // show up in `heard`.
        fixture.Frames(120);

        Assert.Empty(heard);
        Assert.Equal("Lua_BattleExitToStageSelect,Lua_BattleCancel,AddGameLosePushPanel,Lua_ReqForStageSettle", fixture.CallNames());
        Assert.Equal(SettleType.Cancle, StaticData.curSettleType);
    }

    [Fact]
    public void ARestartIsNotAskedToShowTheLosePushPanel()
    {
        Control.GameReadyOver(SettleType.Cancle, SpecificSceneType.restarCurStage);

        // Unlike leaving for the stage select, a restart records neither the exit call nor
        // AddGameLosePushPanel.
        Assert.Equal("Lua_BattleCancel,Lua_ReqForStageSettle", fixture.CallNames());
    }

    [Fact]
    public void ADefeatAndAVictoryInOneFrameEndOnce()
    {
        fixture.Model.CurCandyCount = 0;
        // No frame runs between the two verdicts, so the first one, the defeat, holds and
        // BATTLE_VICTORY is never sent.
        Control.GameOverJudge();
        Control.GameVictory();
        fixture.Frames(70);

        Assert.Equal(new[] { "ON_POP_REVIVE" }, heard);
    }

    /// <summary>
    /// Stars are three less the candies lost, but not below one: 1 lost gives 2, while 5 lost still
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3L)]
    [InlineData(1, 2L)]
    [InlineData(2, 1L)]
    [InlineData(5, 1L)]
    public void VictoryStarsFollowTheCandiesLost(int lost, long stars)
    {
        fixture.Battle.Statistics!.LoseCandyCount = lost;
        Control.GameVictory();
        // A victory is through within 25 frames, where a defeat is still silent after 50.
        fixture.Frames(25);

        Assert.Equal(new[] { "BATTLE_VICTORY" }, heard);
        Assert.Equal(stars, fixture.CallArg("Lua_ReqForStageSettle", 1));
        // The second argument tells the outcome: 1 here, 2 after a defeat, which is sent with 0
        // stars.
        Assert.Equal(1L, fixture.CallArg("Lua_ReqForStageSettle", 2));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(fixture.Battle.IsPauserBattle());
    }

    [Fact]
    public void AfterARevivedPlayTheNextDefeatSettlesAtOnce()
    {
        fixture.Battle.Statistics!.LoseCandyCount = 2;
        Control.GameOverJudge();
        fixture.Frames(65);
        // Revive lifts the decided end and zeroes the candies lost, but WasRevive stays set, and
        // that makes the next defeat skip the offer and settle.
        Control.Revive();

        Assert.True(StaticData.WasRevive);
        Assert.False(Control.IsGameReadyOver);
        Assert.Equal(0, fixture.Battle.Statistics.LoseCandyCount);

        Control.GameOverJudge();
        fixture.Frames(65);

        Assert.Equal(new[] { "ON_POP_REVIVE", "BATTLE_REVIVE" }, heard);
        Assert.Equal("AddGameLosePushPanel,Lua_ReqForStageSettle", fixture.CallNames());
        Assert.Equal(0L, fixture.CallArg("Lua_ReqForStageSettle", 1));
        Assert.Equal(2L, fixture.CallArg("Lua_ReqForStageSettle", 2));
    }

    [Fact]
    public void DecliningTheReviveSettlesTheDefeat()
    {
        Control.GameOverJudge();
        fixture.Frames(65);
        Control.OnCloseRevivePanel();

        // Declining uses up the revive just as taking it does, only without a BATTLE_REVIVE
        // notice.
        Assert.True(StaticData.WasRevive);
        Assert.Equal("AddGameLosePushPanel,Lua_ReqForStageSettle", fixture.CallNames());
        Assert.Equal(new[] { "ON_POP_REVIVE" }, heard);
    }

    [Fact]
    public void RemovingTheBattleDropsAPendingEnd()
    {
        Control.GameVictory();
        // The battle goes before any frame has run, so the victory is still waiting and must be
        // dropped with it.
        Control.RemoveBattle();
        fixture.Frames(60);

        Assert.Empty(heard);
        Assert.Equal(string.Empty, fixture.CallNames());
    }
}
