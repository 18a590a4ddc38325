using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// At 10 frames a second a new monster's card opens in one frame and the frame after takes the
/// clicks made while the board was still on screen: such a click is no answer to the card and does
/// nothing under it; the first click after the card is up closes it and does nothing else.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EarlyTapOnCardTests : IDisposable
{
    private const int Paw = 40011;
    private const int MouseCard = 63011;
    private const double Frame = 0.1;

    private readonly StageOneHud hud = new();
    private readonly IClockSource before = Clock.Source;
    private readonly ManualClock clock;

    public EarlyTapOnCardTests()
    {
        hud.FinishCountdown();
        hud.Game.Step(60);
        hud.Game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() == null && GameApp.UI.GetView<NewTowerTipsView>() == null);
        clock = new ManualClock(Clock.UtcNow, Clock.RealSeconds);
        Clock.Source = clock;
        Step();
    }

    public void Dispose()
    {
        Clock.Source = before;
        hud.Dispose();
    }

    private NormalTowerInfoItem Slot() =>
        hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(i => i.TowerConfigData?.id == Paw);

    private static BattleTipsView? Card() => GameApp.UI!.GetView<BattleTipsView>();

    private int Towers() => hud.Battle.AllPlayers.OfType<PlayerTower>().Count(t => !t.Removed);

    /// <summary>One slow frame: its real time passes, then the frame runs.</summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(Frame);
            hud.Game.Step(1, (float)Frame);
        }
    }

    /// <summary>A tap <paramref name="ago"/> seconds before now, left for the next frame to take.</summary>
    private static void Tap(Vector2 at, double ago)
    {
        Input.FeedMouseButton(0, true, Clock.RealSeconds - ago, at);
        Input.FeedMouseButton(0, false, Clock.RealSeconds - ago + 0.01, at);
    }

    /// <summary>
    /// The card opens from a timer, as the battle's tip does, in the frame's own work; steps until the
    /// first frame that draws it is done (a view opened by type stays hidden for its first updates).
    /// </summary>
    private void OpenCardInNextFrame()
    {
        GameApp.Timer!.ExcuteUnscaleTime(0f, () => GameApp.Popup!.NewMonsterTips(MouseCard, null));
        for (var i = 0; i < 5 && Card()?.Canvas?.Enabled != true; i++)
        {
            Step();
        }

        Assert.True(Card()?.Canvas?.Enabled, "the card never showed");
    }

    /// <summary>Free cells' screen points: one beside the card (its backdrop on top) and one under its face.</summary>
    private (Vector2 Beside, Vector2 Under) FreePlates()
    {
        var events = EventSystem.Current!;
        var hits = new List<UIHit>();
        var points = FreeCells();
        bool OnBackdrop(Vector2 at)
        {
            events.RaycastAll(new PointerRecord(events) { Position = at }, hits);
            return hits.Count > 0 && hits[0].SceneObject?.Name == "BlurPanel";
        }

        return (points.First(OnBackdrop), points.First(p => !OnBackdrop(p)));
    }

    private List<Vector2> FreeCells()
    {
        var map = hud.Battle.Map!;
        return Enumerable.Range(0, map.Column).SelectMany(x => Enumerable.Range(0, map.Row).Select(y => new Vector2Int(x, y)))
            .Where(c => map.IsCanBuildTowerByMapPos(c, true))
            .Select(c => StageOneHud.ScreenOf(MapUtil.GetPosByIndex(c)))
            .ToList();
    }

    [Fact]
    public void AClickMadeBeforeTheCardWasDrawnIsNoTapOnItAndTheNextClosesItAlone()
    {
        var slot = Slot();
        var bar = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        OpenCardInNextFrame();

        // Made during the frame that opened the card, before it was shown; taken by the frame after.
        Tap(bar, Frame / 2);
        Step(3);
        Assert.NotNull(Card());
        Assert.False(slot.IsSelected, "a click made before the card was on screen chose the tower under it");
        Assert.True(StaticData.isGamePause, "the card's pause was let go");

        Tap(bar, 0);
        Step(3);
        Assert.Null(Card());
        Assert.False(slot.IsSelected, "the click that closed the card also chose the tower under it");
        Assert.False(StaticData.isGamePause);
    }

    /// <summary>Nor does a tap on the card's face build under it.</summary>
    [Fact]
    public void WithATowerChosenTheClickThatClosesTheCardBuildsNothing()
    {
        var slot = Slot();
        hud.Click(slot.catButton!.SceneObject);
        Assert.True(slot.IsSelected);
        OpenCardInNextFrame();
        var (beside, under) = FreePlates();

        Tap(beside, Frame / 2);
        Step(3);
        Assert.NotNull(Card());
        Tap(under, 0);
        Step(3);
        Assert.NotNull(Card());
        Assert.Equal(0, Towers());

        Tap(beside, 0);
        Step(3);
        Assert.Null(Card());
        Assert.Equal(0, Towers());
    }

    /// <summary>
    /// A key that presses a battle button (Esc on the card's confirm, Space on the pause button) is no
    /// tap: with a tower chosen, the first tap on a free cell afterwards builds it.
    /// </summary>
    [Theory]
    [InlineData("Esc closes the card")]
    [InlineData("Space pauses and resumes")]
    public void AKeyThatPressesAButtonLeavesNoTapBehindThatEatsTheNextBuild(string keys)
    {
        var slot = Slot();
        hud.Click(slot.catButton!.SceneObject);
        Assert.True(slot.IsSelected);
        if (keys.StartsWith("Esc", StringComparison.Ordinal))
        {
            OpenCardInNextFrame();
            hud.Game.PressKey(Key.Escape);
            Assert.Null(Card());
        }
        else
        {
            hud.Game.PressKey(Key.Space);
            Assert.True(StaticData.isBattlePause);
            hud.Game.PressKey(Key.Space);
            Assert.False(StaticData.isBattlePause);
        }

        Assert.True(slot.IsSelected);
        var cell = FreeCells()[0];
        Tap(cell, 0);
        Step(3);
        Assert.Equal(1, Towers());
    }
}
