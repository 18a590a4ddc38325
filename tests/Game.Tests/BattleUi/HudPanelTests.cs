/*
 * Covers the battle HUD's counters, exchange notices, endless health pool, pause button and
 * options button. Apart from the digit sprite check, which calls a static method, the tests open a
 * battle view and drive it by broadcasts, panel calls or clicks. Results are read from node texts,
 * static flags and counted events. The tests of the strip end the countdown before they click.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class HudPanelTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void CountersFollowTheTotalsTheModelSends()
    {
        var view = f.Open();

        // The events carry new totals, not gains, so the labels must show the sent numbers
        // unchanged.
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), 120);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), 7);

        Assert.Equal("120", f.Node("EnergyTxt").GetComponent<Text>()!.Content);
        Assert.Equal("7", f.Node("SugarTxt").GetComponent<Text>()!.Content);
        Assert.Equal(120, view.GetResourcePanel!.Energy);
    }

    /// <summary>
    /// Exchange notices pile up in the battle's notice strip and all go together 3.1 s after the
    /// latest; a deal id below 1 names "playerName" without asking the script side.
    /// </summary>
    [Fact]
    public void ExchangeNoticesAllGoTogetherAFixedTimeAfterTheLatest()
    {
        // The stub records the ids it is asked for and answers with a name such as "Mimi 12", so
        // the length of asked tells how often the script side was called.
        var view = f.Open("asked = {} function CS2Lua_GetExchangeData(id, panel, node) asked[#asked + 1] = id return 'Mimi ' .. id end");
        var tips = view.CatWorkTipsPanel;
        Assert.NotNull(tips);
        string Name(SceneObject notice) => notice.Transform.Find(CatWorkTipsPanel.NamePath)!.GetComponent<Text>()!.Content;

        Messenger.Broadcast(CatWorkTipsPanel.ExchangeEvent, 0);
        f.Step(60);
        Messenger.Broadcast(CatWorkTipsPanel.ExchangeEvent, 12);

        Assert.Equal(["playerName", "Mimi 12"], tips!.allTipsItem.Select(Name));
        // Two notices but one script call: id 0 was named without it.
        Assert.Equal(1L, f.Panels.Ui.Vm.DoString("return #asked", "test")[0]);
        // At 60 steps a second, 180 steps are 3.0 s after the latest notice, just short of the
        // limit, and 10 more make about 3.17 s. The first notice is 4 s old by then and still
        // there, because the second one restarted the wait.
        f.Step(180);
        Assert.Equal(2, tips.allTipsItem.Count);
        f.Step(10);
        Assert.Empty(tips.allTipsItem);
        Assert.Equal(0, tips.clearTipsItemWaitTime);
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void AGainIsCreditedOnceAndNothingBelowOne(int value, int credits)
    {
        var view = f.Open();
        var sent = new List<(int, string)>();
        // AddEnergy announces a gain as an event with its amount and source. The test counts those
        // events instead of reading a total.
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), (v, s) => sent.Add((v, s)));

        view.GetResourcePanel!.AddEnergy(value, "sell");

        Assert.Equal(credits, sent.Count);
        if (credits > 0)
        {
            Assert.Equal((value, "sell"), sent[0]);
        }
    }

    /// <summary>
    /// The value is written digit by digit after the leading sprite, and inner zeros are kept: 307
    /// gives sprites 3, 0 and 7.
    /// </summary>
    [Theory]
    [InlineData(7, "<sprite=10><sprite=7>")]
    [InlineData(45, "<sprite=10><sprite=4><sprite=5>")]
    [InlineData(307, "<sprite=10><sprite=3><sprite=0><sprite=7>")]
    [InlineData(1203, "<sprite=10><sprite=1><sprite=2><sprite=0><sprite=3>")]
    public void GainsAreDrawnAsDigitSpritesLedBySpriteTen(int value, string text) =>
        Assert.Equal(text, ResourcePanel.EnergyLabelText(value));

    [Fact]
    public void TheHealthPoolReplacesTheCandyCountAndItsMarkerRidesTheBar()
    {
        var panel = f.Open().GetResourcePanel!;

        // The maximum has to be set first, since the bar's fill is health divided by it: 50 of 200
        // gives 0.25.
        panel.InitStageMaxHP(200);
        panel.UpdateEndlessHPUI(50);

        Assert.Equal("50", f.Node("SugarTxt").GetComponent<Text>()!.Content);
        Assert.Equal(0.25f, panel.endlessEnergyIcon!.FillAmount);
        Assert.Equal(-0.175f, panel.ef_Blood!.AnchoredPosition3D.y, 4);
        Assert.True(panel.ef_Blood.SceneObject.ActiveSelf);

        // With a full pool, 200 of 200, the marker on the bar is hidden.
        panel.UpdateEndlessHPUI(200);
        Assert.False(panel.ef_Blood.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PauseAndPlayToggleTheStripsPauseAndSayWhichWay()
    {
        f.Open();
        f.FinishCountdown();
        var paused = f.Count(EventNames.GAME_BATTLE_PAUSE);
        var resumed = f.Count(EventNames.GAME_BATTLE_RESUME);

        f.Click(f.Node("Pause"));
        Assert.True(StaticData.isBattlePause);
        Assert.Equal(1, paused());

        // The game-wide pause flag is set by hand here, and the second click must still resume the
        // battle.
        StaticData.isGamePause = true;
        f.Click(f.Node("Pause"));
        Assert.False(StaticData.isBattlePause);
        Assert.Equal(1, resumed());
    }

    [Fact]
    public void TheStripIgnoresPressesWhileOperationsAreBanned()
    {
        f.Open();
        f.FinishCountdown();
        var paused = f.Count(EventNames.GAME_BATTLE_PAUSE);
        // Raised only after the countdown has ended, so the ban alone accounts for the ignored
        // clicks.
        StaticData.IsBanOperationPanel = true;

        f.Click(f.Node("Pause"));
        f.Click(f.Node("GameSet"));

        Assert.Equal(0, paused());
        Assert.False(StaticData.isBattlePause);
        Assert.Null(f.Panels.UI.GetView<GameOptionView>());
    }

    [Fact]
    public void TheOptionsButtonOpensTheOptions()
    {
        f.Open();
        f.FinishCountdown();

        f.Click(f.Node("GameSet"));
        f.Step();

        Assert.NotNull(f.Panels.UI.GetView<GameOptionView>());
    }
}
