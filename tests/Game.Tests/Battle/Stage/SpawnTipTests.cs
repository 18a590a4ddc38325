using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The arrow that shows, shortly before a wave, where the monsters will come in.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SpawnTipTests
{
    [Fact]
    public void TheArrowOfTheSpawnCellPointsAlongTheRoadBeforeTheNextWaveAndHidesAgain()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null));
        game.Step(2);
        var rect = GameApp.UI!.GetView("SelectStageView")!.UIProxy!.FindComponentRectTransform("Stage1")!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);

        var spawn = GameApp.MainBattle!.Stage!.Spawn;
        var (holder, direction) = Assert.Single(spawn.GetSpawnTips(new Vector2Int(0, 2))!);
        Assert.Equal(SpawnDirection.Right, direction);
        Assert.Equal(4, holder.ChildCount);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(holder.GetChild(i).SceneObject.ActiveSelf));

        // The stage starts quiet: the first row's arrow shows within the lead before it, while no wave has set out.
        var right = holder.GetChild((int)SpawnDirection.Right);
        Assert.True(game.StepUntil(() => right.SceneObject.ActiveSelf, 60 * 40), "the arrow never showed");
        Assert.Equal(0, spawn.CurSpawn!.SpawnNum);
        Assert.Equal(-0.4f, right.LocalPosition.x, 3);
        Assert.False(holder.GetChild((int)SpawnDirection.Left).SceneObject.ActiveSelf);

        Assert.True(game.StepUntil(() => !right.SceneObject.ActiveSelf, (int)(60 * 4.5f)), "the arrow stayed");
    }
}
