using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A set of buffs offered over the stage-1 battle and chosen with the pointer.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuffChoiceTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public BuffChoiceTests()
    {
        hud.FinishCountdown();
        hud.Game.AllowError("加载资源错误");

        // The stage has no buff skills yet; the paw skills stand in, and the cat casting them on itself says so.
        hud.Game.AllowError("cat Hit");
    }

    public void Dispose() => hud.Dispose();

    private SceneObject Node(string name) => PanelFixture.Node(hud.View!.GetBuffChoosePanel!.GetGameObject()!, name);

    [Fact]
    public void OnlyTheFirstTapChoosesAndThePanelHidesAndGivesBackItsPauseOnce()
    {
        var pauses = StaticData.GamePauseCount;
        hud.View!.ShowBuffChoosePanel([1, 2], 1, 10, 10f);

        // The first moments of a ten-second choice let no tap through.
        hud.Game.Step(60);
        Assert.Equal(pauses + 1, StaticData.GamePauseCount);
        Assert.True(StaticData.isGamePause);

        hud.Click(Node("buffBtn_2"));
        hud.Click(Node("buffBtn_1"));
        hud.Game.Step(5);

        var chosen = hud.Battle.Stage!.ChooseBuffs;
        Assert.True(chosen.ContainsKey(2));
        Assert.False(chosen.ContainsKey(1));
        Assert.False(Node("RefreshBtn").ActiveSelf);

        Assert.True(hud.Game.StepUntil(() => !hud.View.GetBuffChoosePanel!.GetGameObject()!.ActiveSelf, 60 * 4));
        hud.View.HideBuffChoosePanel();
        hud.Game.Step(2);

        Assert.Equal(pauses, StaticData.GamePauseCount);
        Assert.False(StaticData.isGamePause);
    }
}
