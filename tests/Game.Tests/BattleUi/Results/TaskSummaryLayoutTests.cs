/*
 * Plays stage 1 to a forced victory and compares screen rectangles to find card texts that the
 * task summary covers. The order matters: the countdown must end before the victory is called, and
 * the summary must be shown almost at full size before it is measured. Offending texts are
 * collected by name and content, so a failure tells which words to move.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The stage tasks' summary fades in and out over the victory card: wherever it stands, none of the
/// card's own words lie under it, so none show through while it is half transparent.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TaskSummaryLayoutTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    /// <summary>
    /// Works in screen space, so rectangles under different parents can be compared; without a
    /// parent canvas the camera passed is null.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect) => RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);

    [Fact]
    public void TheSummaryStandsOverNoneOfTheCardsWords()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        GameApp.UI!.CloseViewByForceDestroy(GameHarness.StageMapView);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        GameApp.MainBattle!.battleControl!.GameVictory();
        Assert.True(game.StepUntil(() => GameApp.UI.GetView<VictoryDefeatView>() != null, 60 * 10), "the result screen never opened");
        var panel = GameApp.UI.GetView<VictoryDefeatView>()!.GetVictoryPanel()!;
        var summary = (RectTransform)PanelFixture.Node(panel.GetGameObject()!, "TaskBg").Transform;
        // A summary still growing would give too small an area and let covered words pass, hence
        // the scale check.
        Assert.True(game.StepUntil(() => summary.SceneObject.ActiveInHierarchy && summary.LocalScale.x >= 0.99f, 60 * 8), "the summary never showed");
        // Guards the premise that this win has finished a task to summarise.
        Assert.True(panel.IsNeedShowTaskPanel(), "the first win finished no task");

        var area = ScreenRect(summary);
        // The summary's own texts are left out, since they naturally overlap it; hidden and blank
        // texts cannot show through.
        var covered = panel.GetGameObject()!.GetComponentsInChildren<Text>(false)
            .Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Content) && !t.Transform.IsChildOf(summary))
            .Where(t => ScreenRect((RectTransform)t.Transform).Overlaps(area))
            .Select(t => t.SceneObject.Name + " \"" + t.Content + "\"")
            .ToList();
        Assert.True(covered.Count == 0, "the summary stands over: " + string.Join(", ", covered));
    }
}
