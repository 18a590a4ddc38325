/*
 * Runs the bubble tip in a real battle on stage 1-2, covering its timing, its place on screen, its
 * drawing order and its removal. Each test enters the stage through EnterStageWithBlocks and
 * creates bubbles through the battle view. The timing test drives the static spawn flag and wave
 * number by hand, so the bubble reacts to chosen values.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The bubble tip over a breakable block, in a battle on a map that has blocks.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BubbleTipsTests
{
    private static GameHarness EnterStageWithBlocks()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        // Both conditions are needed: the tests use the battle's map and also the view that
        // creates bubbles.
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && GameApp.Control?.GetView<BattleView>() != null), "the battle was not entered");
        game.Step(2);
        return game;
    }

    private static MapElemCanBreakBlock Block() =>
        GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.CanBreak).OfType<MapElemCanBreakBlock>().First();

    /// <summary>
    /// Differs from isShow, which drops as soon as hiding starts, while the root stays active until
    /// the closing has played.
    /// </summary>
    private static bool RootShown(BubbleTipsPanel bubble) => bubble.RootNode!.ActiveSelf;

    [Fact]
    public void TheBubbleWaitsForMonstersHidesAfterThreeSecondsAndReturnsEverySecondWave()
    {
        using var game = EnterStageWithBlocks();
        StaticData.IsAlreadySpawnNpc = false;
        StaticData.SpawnNow = 1;
        var bubble = GameApp.Control!.GetView<BattleView>()!.CreateBubbleTips(Block(), "BubbleTip_Crate")!;
        game.Step(30);
        Assert.False(bubble.isShow);
        Assert.False(RootShown(bubble));

        StaticData.IsAlreadySpawnNpc = true;
        game.Step(2);
        Assert.True(bubble.isShow);
        Assert.True(RootShown(bubble));

        // Paused, the pop-in still plays to its full size.
        GameApp.MainBattle!.battleControl!.PauseGame();
        game.Step(30);
        Assert.Equal(1f, bubble.RootNode!.Transform.LocalScale.x, 2);
        GameApp.MainBattle!.battleControl!.ResumeBattleSpeed();

        // 180 frames cover the three seconds on show; the 30 after them let the closing finish
        // before the root is checked.
        game.Step(60 * 3);
        Assert.False(bubble.isShow);
        game.Step(30);
        Assert.False(RootShown(bubble));

        // The bubble last showed in wave 1, so wave 2 is one wave later and stays hidden, while
        // wave 3 is two later, shows it and becomes lastShowWave.
        StaticData.SpawnNow = 2;
        game.Step(10);
        Assert.False(bubble.isShow);
        StaticData.SpawnNow = 3;
        game.Step(2);
        Assert.True(bubble.isShow);
        Assert.Equal(3, bubble.lastShowWave);
    }

    /// <summary>
    /// The bubble's foot stands on the gift box's bow, above the box's middle, so that the box stays in
    /// sight under it; it is kept on screen and goes with its block.
    /// </summary>
    [Fact]
    public void ABubbleStandsOnItsBoxStaysOnScreenAndGoesWithItsBlock()
    {
        using var game = EnterStageWithBlocks();
        StaticData.IsAlreadySpawnNpc = true;
        var block = Block();
        var bubble = GameApp.Control!.GetView<BattleView>()!.CreateBubbleTips(block, "BubbleTip_Crate")!;
        game.Step(2);
        // The screen limits below are computed from these sizes, so zero would make them
        // meaningless.
        Assert.True(bubble.realBubbleWidth > 0 && bubble.realBubbleHeight > 0);
        // Bubble and block are seen by different cameras, so each is projected by its own and
        // compared in screen pixels.
        var foot = GameApp.CameraMgr!.UICamera!.WorldToScreenPoint(bubble.GetRectTransform()!.Position);
        var middle = GameApp.CameraMgr.MainCamera!.WorldToScreenPoint(block.GetPos());
        Assert.Equal(middle.x, foot.x, 1);
        Assert.InRange(foot.y - middle.y, 20f, 45f);

        // Far off the right edge of the screen, the bubble is pulled back inside it.
        block.GetTransform()!.Position += new Vector3(100, 0, 0);
        // No frame is stepped after the move, so this call itself has to place the bubble again.
        bubble.ShowTips(true, false);
        var screen = GameApp.CameraMgr!.UICamera!.WorldToScreenPoint(bubble.GetRectTransform()!.Position);
        // The position is the middle of the bubble's foot, so half the width is kept free at each
        // side and the whole height above. A bubble 200 wide on a 1920 screen may stand from 100
        // to 1820, give or take a pixel.
        Assert.InRange(screen.x, bubble.realBubbleWidth / 2 - 1, Screen.Width - (bubble.realBubbleWidth / 2) + 1);
        Assert.InRange(screen.y, -1, Screen.Height - bubble.realBubbleHeight + 1);

        block.PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.CANBREAK_BROKE));
        game.Step(2);
        // The scene object is read as a bool, which is false once it has been destroyed.
        Assert.False(bubble.GetGameObject());
    }

    /// <summary>A bubble is drawn over the board but under the top bar and the last-wave banner, and under the build ring.</summary>
    [Fact]
    public void TheTopBarAndTheLastWaveBannerAreDrawnOverBubbles()
    {
        using var game = EnterStageWithBlocks();
        var view = GameApp.Control!.GetView<BattleView>()!;
        var first = view.CreateBubbleTips(Block(), "BubbleTip_Crate")!;
        var second = view.CreateBubbleTips(Block(), "BubbleTip_Crate")!;
        game.Step(2);

        // Siblings are drawn in index order, so a lower index lies underneath.
        int top = view.TopPanel!.GetRectTransform()!.GetSiblingIndex();
        int banner = view.lastSpawnObj!.Transform.GetSiblingIndex();
        int ring = view.TowerCreateIcon!.GetRectTransform()!.GetSiblingIndex();
        // Two bubbles are checked because a later one must not be placed above the bars either.
        foreach (var bubble in new[] { first, second })
        {
            int index = bubble.GetRectTransform()!.GetSiblingIndex();
            Assert.True(index < top && index < banner && index < ring, "bubble " + index + ", top bar " + top + ", banner " + banner + ", ring " + ring);
        }
    }

    [Fact]
    public void AnythingButABreakableBlockGetsNoBubble()
    {
        using var game = EnterStageWithBlocks();
        var candy = GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.CandyStation).First();
        var bubble = GameApp.Control!.GetView<BattleView>()!.CreateBubbleTips(candy, "BubbleTip_Crate");
        game.Step(2);
        // Passes both when no bubble is returned and when its object is already gone.
        Assert.False(bubble?.GetGameObject());
    }
}
