using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The quest button opens the task list over a waiting battle. Stage 1 names two tasks; they are
/// given to the battle as its stage start does, and the strip is told as the script side tells it.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MissionQuestTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public MissionQuestTests()
    {
        hud.FinishCountdown();
        var tasks = hud.Battle.battleControl!.StageTasks;
        tasks.Clear();
        foreach (var id in new[] { 1, 2 })
        {
            var task = StageTaskUtil.CreateStageTask(id, hud.Battle)!;
            task.SetBattle(hud.Battle);
            tasks.Add(task);
        }

        hud.View!.GameSetsPanel!.ShowStageTaskButtonJudge();
        hud.Game.Step(20);
    }

    public void Dispose() => hud.Dispose();

    private static SceneObject Node(UIBase ui, string name) => PanelFixture.Node(ui.GetGameObject()!, name);

    [Fact]
    public void TheQuestButtonShowsOneRowPerTaskAndClosingResumesTheBattle()
    {
        var strip = hud.View!.GameSetsPanel!;
        hud.Click(Node(strip, "GameQuest"));

        hud.Game.Step(10);

        var view = GameApp.UI!.GetView<BattleMissionQuestView>();
        Assert.NotNull(view);
        Assert.True(StaticData.isGamePause);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Node(view!, "Quest_1").ActiveSelf);
        Assert.True(Node(view, "Quest_2").ActiveSelf);
        Assert.False(Node(view, "Quest_3").ActiveSelf);
        Assert.Equal(["Defeat 10 monsters", "Build at most 3 towers: Paw Cat"], new[] { 1, 2 }.Select(i => Node(view, "MissionText_" + i).GetComponent<Text>()!.Content));
        Assert.Equal("Chapter 1, stage 1", Node(view, "StageNum").GetComponent<Text>()!.Content);

        hud.Click(Node(view, "Closebtn"));
        hud.Game.Step(30);

        Assert.Null(GameApp.UI.GetView<BattleMissionQuestView>());
        Assert.False(StaticData.isGamePause);
        Assert.True(GameTime.TimeScale > 0f);
    }

    /// <summary>Every task reads as a sentence: a task over any target names none, and counts of one and none read as such.</summary>
    [Theory]
    [InlineData(3, "Clear 2 obstacles")]
    [InlineData(4, "Lose at most 2 candies")]
    [InlineData(6, "Build 4 towers within 60 seconds")]
    [InlineData(7, "Lose no candy")]
    [InlineData(8, "Raise a tower to the top level")]
    [InlineData(9, "Build 2 kinds of tower")]
    [InlineData(10, "Win within 240 seconds")]
    [InlineData(11, "Defeat the King Rat")]
    [InlineData(12, "Defeat 30 monsters before wave 5")]
    public void TasksReadAsSentences(int taskId, string sentence)
    {
        var task = StageTaskUtil.CreateStageTask(taskId, GameApp.MainBattle!);

        Assert.Equal(sentence, task!.ToString());
    }
}
