/*
 * Checks the result view's defeat panel, its cat work notices and its teardown against stubbed
 * answers. Each test sets the answers through Open, moves time with Seconds and then looks at
 * nodes, call counts or timers. Delays are pinned by looking shortly before and shortly after the
 * moment something is due, so changing a delay in the view means changing the numbers here.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ResultScreenTests : IDisposable
{
    /// <summary>
    /// Three finished works in the order they are reported. They also vary the input: the first
    /// icon path carries a "~x" suffix and the third colour, "bad", is no hex colour, yet all three
    /// must still give a row.
    /// </summary>
    private const string ThreeWorks = """
        workData = {
          { catId = "1", catIcon = "Art/Rigs/Cat/head.png~x", catIconBgColor = "#FFAA00", workName = "Fishing", workState = "done" },
          { catId = "2", catIcon = "Art/Rigs/Cat/head.png", catIconBgColor = "#00AAFF", workName = "Baking", workState = "done" },
          { catId = "3", catIcon = "Art/Rigs/Cat/head.png", catIconBgColor = "bad", workName = "Napping", workState = "done" },
        }
        """;

    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Listed in child order, which is the reverse of the order the works arrive in: index 0 is the
    /// last work.
    /// </summary>
    private List<Transform> Notices() =>
        f.View.catWorkFinishRoot!.Cast<Transform>().ToList();

    [Fact]
    public void ADefeatShowsTheWaveReachedAndItsTipAfterTheTitle()
    {
        // Static battle counters that the panel prints as "7/20", so they must be set before the
        // view opens.
        StaticData.SpawnNow = 7;
        StaticData.SpawnMax = 20;
        f.Open("settleResult = 2");
        Assert.NotNull(f.View.GetDefeatPanel());
        Assert.Null(f.View.GetVictoryPanel());
        Assert.Equal(1, f.Calls("Lua_StarBottleStageFailure"));

        // The lower part is still hidden after 1.9 s and shown after 2.1 s, which pins its delay
        // to about two seconds.
        f.Seconds(1.9f);
        Assert.False(f.Node("MidDownAll").ActiveSelf);
        f.Seconds(0.2f);

        Assert.True(f.Node("MidDownAll").ActiveSelf);
        Assert.Equal("7/20", f.Node("SpawnTxt").GetComponent<Text>()!.Content);
        Assert.Equal("Cat towers at the bends of the road reach more monsters", f.Node("defeatTips_txt").GetComponent<Text>()!.Content);
        Assert.Equal(1, f.Calls("Lua_OpenStarBottle"));
        Assert.Empty(f.Panels.Ui.Errors);
    }

    [Fact]
    public void DefeatButtonsActOnce()
    {
        f.Open("settleResult = 2");
        f.Seconds(2.2f);

        f.Click(f.Node("BackBtn"));
        f.Click(f.Node("BackBtn"));
        // Another button after the first one counts as a repeat too: the restart must stay
        // uncalled once the player has chosen to leave.
        f.Click(f.Node("ReChallBtn"));

        Assert.Equal(1, f.Calls("Lua_BattleLoseContinue"));
        Assert.Equal(0, f.Calls("Lua_BattleLoseReStart"));
    }

    [Fact]
    public void AResultWithoutAPanelStillShowsTheNoticesLater()
    {
        // Result 0 is neither the win (1) nor the defeat (2), so no panel is built, but the
        // notices belong to the view itself and must still come.
        f.Open("settleResult = 0\n" + ThreeWorks);
        Assert.Null(f.View.GetVictoryPanel());
        Assert.Null(f.View.GetDefeatPanel());

        f.Seconds(2.4f);

        Assert.Equal(3, Notices().Count);
        Assert.True(f.View.catWorkFinishRoot!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoticesSlideInOneAfterAnotherWithTheNewestOnTop()
    {
        f.Open(ThreeWorks);
        // The extra 0.02 s steps just past the moment the rows are created, early enough to catch
        // them before they have slid in.
        f.Seconds(2.8f + 0.02f);
        var rows = Notices();
        Assert.Equal(3, rows.Count);
        Assert.Equal("Napping", rows[0].FindDeep("catWork_value_txt")!.GetComponent<Text>()!.Content);

        // The first row has started; the third waits its 0.2 s.
        f.Seconds(0.12f);
        // rows[2] is the first work, "Fishing", and rows[0] the last, "Napping", so the slide
        // starts at the bottom of the child list.
        var first = rows[2].GetChild(0);
        var third = rows[0].GetChild(0);
        Assert.True(first.GetComponent<AlphaGroup>()!.Alpha > 0.3f);
        Assert.Equal(0f, third.GetComponent<AlphaGroup>()!.Alpha);
        f.Seconds(0.4f);
        Assert.Equal(0f, first.LocalPosition.x, 0.5f);
        Assert.Equal(0f, third.LocalPosition.x, 0.5f);
        f.Seconds(3f);
        // After being read the row slides out again, back to the hidden position it came from.
        Assert.Equal(NoticeSlides.HiddenX, first.LocalPosition.x, 0.5f);
    }

    [Fact]
    public void AViewTornDownBeforeItsNoticeTimerNeverShowsThem()
    {
        f.Open(ThreeWorks);
        // One second is well before the notices are due, so their timer is still pending when the
        // view is destroyed.
        f.Seconds(1f);

        f.Panels.UI.CloseViewByForceDestroy(nameof(VictoryDefeatView));
        f.Seconds(3f);

        Assert.Empty(f.View.catWorkFinishShowDelayTimer);
        Assert.Empty(f.Panels.Ui.Errors);
        Assert.Null(f.Panels.UI.GetView<VictoryDefeatView>());
    }

    [Fact]
    public void TheSettleListenerIsRegisteredOnceAndRemovedOnce()
    {
        f.Open();
        // Open has already entered the view, so this is a second entry, and Destroy is doubled as
        // well. The broadcast at the end must find no listener of the destroyed view.
        f.View.OnEnter();
        f.View.Destroy();
        f.View.Destroy();

        Assert.False(f.View.IsAddListener);
        Messenger.Broadcast(VictoryDefeatView.SettleResultEvent);
    }
}
