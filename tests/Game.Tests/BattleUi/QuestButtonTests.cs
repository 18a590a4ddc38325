/*
 * Runs the quest button and the task tips inside a real battle that EnterBattle reaches through
 * the stage scripts. The first test finishes the stage's tasks and watches the button's sprite
 * names; the last one queues tips and follows their effects among the battle's players. Both
 * pictures and tips change over a number of steps, so the tests step the game between an action
 * and its check.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The quest button of the settings strip in a real battle: its picture counts the open tasks from
/// local content without an atlas error, and a finished task's tip takes a tip node, shows the task's
/// text and, when its time is over, frees the node and marks the quest button.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class QuestButtonTests
{
    /// <summary>
    /// Enters the stage by a script request, without the map. It waits for both the battle and its
    /// view, since the tests use both, and then closes the stage selection. The caller owns the
    /// returned game and must dispose it.
    /// </summary>
    private static GameHarness EnterBattle()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.Step(2);
        Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && GameApp.Control?.GetView<BattleView>() != null), "the battle was not entered");
        GameApp.UI!.CloseViewByForceDestroy("SelectStageView");
        game.Step(2);
        return game;
    }

    private static string? SpriteName(Sprite? sprite) => sprite?.Texture.Name;

    [Fact]
    public void TheQuestButtonCountsTheOpenTasksAndDropsTheCountWhenTheyAreDone()
    {
        using var game = EnterBattle();
        var strip = GameApp.Control!.GetView<BattleView>()!.GameSetsPanel!;
        var control = GameApp.MainBattle!.battleControl!;
        // The expected sprite number comes from the battle itself, so the test does not depend on
        // how many tasks the stage has. It needs at least one, or there would be no count to drop.
        var open = control.GetNoFinishTaskCount();
        Assert.True(open > 0, "the stage has no tasks");
        var image = strip.gameQuestBtn!.SceneObject.GetComponent<Image>()!;

        Assert.Contains("battle_task" + open, SpriteName(image.Sprite));
        Assert.Contains("battle_task_click" + open, SpriteName(strip.gameQuestBtn.StateSprites.PressedSprite));

        // This changes the task data only; the button hears of it through the broadcast below.
        foreach (var task in control.StageTasks)
        {
            task.InitTaskFinishData(true);
        }

        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TASK_FINISH), 1, true);
        game.Step();
        // One step after the event the old number is still shown; the picture changes later,
        // within the next 90 steps.
        Assert.Contains("battle_task" + open, SpriteName(image.Sprite));
        game.Step(90);
        // Compares the end of the bare file name, so a leftover number such as "battle_task2"
        // fails, and so does the pressed picture "battle_task_click".
        Assert.EndsWith("battle_task", Path.GetFileNameWithoutExtension(SpriteName(image.Sprite)));
        Assert.DoesNotContain(game.Logged, m => m.Text.Contains("AtlasLoader", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no open task the names carry no number at all, not a 0.
    /// </summary>
    [Theory]
    [InlineData(0, "battle_task", "battle_task_click")]
    [InlineData(2, "battle_task2", "battle_task_click2")]
    public void QuestSpritesNameTheOpenCount(int open, string normal, string pressed) =>
        Assert.Equal((normal, pressed), GameSetsPanel.QuestSpriteNames(open));

    [Fact]
    public void ATaskTipTakesAFreeNodeShowsItsTextAndMarksTheQuestButtonWhenItEnds()
    {
        using var game = EnterBattle();
        var strip = GameApp.Control!.GetView<BattleView>()!.GameSetsPanel!;
        var fxs = GameApp.MainBattle!.Player!;
        // Finds live effects by id; those already marked as removed are skipped, even if the
        // battle still lists them.
        PlayerFx[] Effects(int id) => fxs.GetPlayerByType(PlayerType.Fx).Values.OfType<PlayerFx>().Where(f => f.PlayerData.id == id && !f.Removed).ToArray();

        strip.CreateTaskFinishTipQueue("Kill 10 monsters");
        game.Step();

        var tip = Assert.Single(Effects(GameSetsPanel.TaskTipFxId));
        Assert.Equal("Kill 10 monsters", tip.GetTransform()!.Find(GameSetsPanel.TaskTipTextPath)!.SceneObject.GetComponent<WorldText>()!.Text);
        Assert.Equal(["TaskNode_01", "TaskNode_02", "TaskNode_03"], strip.TaskNodeLst!.Select(n => n.Name));
        var firstNode = strip.TaskNodeLst![0];
        // The tip sits exactly on the first of the three nodes, and the last check relies on this
        // to recognise the node.
        Assert.Equal(firstNode.Transform.Position, tip.GetTransform()!.Position);
        Assert.Empty(Effects(GameSetsPanel.TaskTipArriveFxId));

        Assert.True(strip.gameQuestBtn!.SceneObject.ActiveInHierarchy, "quest button hidden");
        // The burst appears when the tip's time is over, so its arrival, within 400 steps, marks
        // the moment the node should be free.
        Assert.True(game.StepUntil(() => Effects(GameSetsPanel.TaskTipArriveFxId).Length == 1, 400), "no burst at the quest button");
        strip.CreateTaskFinishTipQueue("Keep all candy");
        game.Step();
        // A second tip at the first node's position proves that the node was given back; were it
        // still taken, the tip would not be placed there.
        Assert.Contains(Effects(GameSetsPanel.TaskTipFxId), f => f.GetTransform()!.Position == firstNode.Transform.Position);
    }
}
