/*
 * Checks the battle screen on its own, with no battle behind it: how it is built, its countdown,
 * the sliding bars, taps on the map and the queue of monster tips. Each test opens the view
 * through the fixture, and those that need the bars in place call FinishCountdown first. Events
 * are counted by listeners, which must be added before the step that broadcasts. Script answers
 * and the camera must also be set before the view opens.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the view and
/// its fixture work on static state such as StaticData, GameTime and GameApp.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BattleViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets a fresh fixture, and Dispose
    /// resets the static state after it.
    /// </summary>
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void BuildsItsWidgetsInDrawingOrderWithTheHudOutOfSight()
    {
        var view = f.Open();

        // The order of ChildItems is not the sibling order: BattleTowerRange comes sixth here,
        // after GameTopInfoPanel, but must have the lower sibling index below.
        var order = view.ChildItems.Select(c => c.GetGameObject()!.Name).ToList();
        Assert.Equal(
            ["GameTopInfoPanel", "CatInfoPanel", "GameSetsPanel", "ResourcePanel", "CatWorkTipsPanel", "BattleTowerRange", "BattleTowerOperatePanel", "BattleTowerCreatePanel", "BattleTowerBuildPanel"],
            order);
        // The settings panel hangs under the top bar, so it moves along when the bar slides.
        Assert.Same(view.TopPanel!.Root, view.GameSetsPanel!.GetRectTransform()!.Parent);
        // The countdown has not ended, so these are the hidden positions. The slide later takes
        // the top bar from 50 to -48, the sugar from 98 to 0 and the energy from -125 to 0.
        Assert.Equal(new Vector3(0, 50, 0), view.TopPanel.GetRectTransform()!.AnchoredPosition3D);
        Assert.Equal(-125f, view.GetCatInfoPanel!.GetRectTransform()!.AnchoredPosition.y);
        Assert.Equal(98f, view.GetResourcePanel!.SugarNode!.AnchoredPosition.y);
        Assert.Equal(-125f, view.GetResourcePanel.EnergyNode!.AnchoredPosition.y);
        Assert.False(view.TowerCreateIcon!.GetGameObject()!.ActiveSelf);
        Assert.NotNull(view.TowerBuildPanel!.ScriptEnv);

        // The range ring lies under the bars, which would otherwise be crossed by the ring of a tower
        // near the board's edge; the tower's own buttons stay above the bars.
        int At(UIBaseWiget? w) => w!.GetRectTransform()!.GetSiblingIndex();
        Assert.True(At(view.TowerRange) < At(view.TopPanel), "the range ring is drawn over the top bar");
        Assert.True(At(view.GetResourcePanel) < At(view.TowerOperatePanel), "the tower's buttons are drawn under the bars");
    }

    [Fact]
    public void TheCountdownRunsAndThenSlidesTheHudInAndStartsTheFirstWave()
    {
        // Both counters come before Open, because the start event is already broadcast while the
        // view opens.
        var starts = f.Count(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_START));
        var ends = f.Count(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_END));
        var view = f.Open();

        Assert.Equal(1, starts());
        Assert.True(f.Node("daojishiRoot").ActiveSelf);
        Assert.False(StaticData.IsCountdownFinish);
        Assert.False(StaticData.IsAlreadySpawnNpc);

        f.FinishCountdown();

        Assert.Equal(1, ends());
        Assert.True(StaticData.IsCountdownFinish);
        Assert.True(StaticData.IsAlreadySpawnNpc);
        Assert.False(f.Node("daojishiRoot").ActiveSelf);
        Assert.Equal(new Vector3(0, -48, 0), view.TopPanel!.GetRectTransform()!.AnchoredPosition3D);
        Assert.Equal(0f, view.GetResourcePanel!.SugarNode!.AnchoredPosition.y);
        Assert.Equal(0f, view.GetResourcePanel.EnergyNode!.AnchoredPosition.y);
    }

    /// <summary>
    /// The script function is replaced before the view opens, so the view finds a guide to wait
    /// for. 300 steps without a start event show that it really waits, and the single start at the
    /// end comes from the guide's end event.
    /// </summary>
    [Fact]
    public void AGuideHoldsTheCountdownUntilItsEndEvent()
    {
        var starts = f.Count(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_START));
        var view = f.Open("function CS2Lua_IsBattleWaitForGuide() return true end");
        f.Step(300);

        Assert.Equal(0, starts());
        Assert.False(f.Node("daojishiRoot").ActiveSelf);
        Assert.False(view.isCountDownFinish);

        Messenger.Broadcast(EventNames.ON_GUIDE_END_START_COUNT_DOWN);
        f.FinishCountdown();

        Assert.Equal(1, starts());
    }

    [Fact]
    public void TheHudSlidesOutWhilePaused()
    {
        var view = f.Open();
        f.FinishCountdown();
        // Time is stopped only after the bars are in. They must still reach their hidden places
        // within 12 steps, so the slide cannot depend on scaled time.
        GameTime.TimeScale = 0f;

        view.SetAllUI(false);
        f.Step(12);

        Assert.Equal(new Vector3(0, 50, 0), view.TopPanel!.GetRectTransform()!.AnchoredPosition3D);
        Assert.Equal(98f, view.GetResourcePanel!.SugarNode!.AnchoredPosition.y);
    }

    [Fact]
    public void AReleaseOnTheMapClosesAnOpenRingButAClickOnAHudButtonDoesNot()
    {
        f.Open();
        f.FinishCountdown();
        var hides = f.Count(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI));
        var midText = 0;
        Messenger.AddListener<string>(nameof(BATTLE_TYPE.BATTLE_MIDINFOTXT), _ => midText++);
        // Stands for an open ring, as no tower is there to open one. The button click must leave
        // the flag and both counters alone, and the map click must clear the flag and raise each
        // counter once.
        StaticData.TowerIconShow = true;

        f.Click(f.Node("Pause"));

        Assert.Equal(0, hides());
        Assert.Equal(0, midText);
        Assert.True(StaticData.TowerIconShow);

        f.Panels.ClickAt(new Vector2(700, 360));

        Assert.Equal(1, hides());
        Assert.Equal(1, midText);
        Assert.False(StaticData.TowerIconShow);
    }

    [Fact]
    public void ATapOnTheMapAfterTheCountdownPopsTheProhibitMarkerWhichGoesAwayOnItsOwn()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 0);
        GameApp.CameraMgr = new CameraManager { MainCamera = camera };
        var view = f.Open();
        Assert.False(view.prohibitIndicator!.ActiveSelf);

        // The same tap is made before and after the countdown, and only the second may show the
        // marker.
        f.Panels.ClickAt(new Vector2(700, 360));
        Assert.False(view.prohibitIndicator.ActiveSelf);

        f.FinishCountdown();
        f.Panels.ClickAt(new Vector2(700, 360));
        Assert.True(view.prohibitIndicator.ActiveSelf);

        // The fixture's Step also ticks the application's timers, which stepping the panels alone
        // does not do.
        f.Step(120);
        Assert.False(view.prohibitIndicator.ActiveSelf);
    }

    [Fact]
    public void QueuedMonsterTipsThatOpenNoViewDoNotHoldTheQueue()
    {
        var view = f.Open();
        var ran = new List<int>();

        view.AddNewMonsterTips(() => ran.Add(1));
        view.AddNewMonsterTips(() => ran.Add(2));

        // Both actions have run, in order and without a frame stepped: the first opened no view,
        // so there was no closing to wait for.
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void TipsWaitWhileACandyGuideRuns()
    {
        var view = f.Open();
        var ran = 0;
        Messenger.Broadcast(EventNames.ON_CANDY_DROP_LSGUIDE_START);

        view.AddNewMonsterTips(() => ran++);
        Assert.Equal(0, ran);

        // The end event itself runs the waiting tip, once and without a frame in between.
        Messenger.Broadcast(EventNames.ON_CANDY_DROP_LSGUIDE_END);
        Assert.Equal(1, ran);
    }
}
