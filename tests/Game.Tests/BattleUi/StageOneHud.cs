using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 entered the way a player enters it, for tests that play the battle screen with the
/// pointer alone. Art that the stage does not ship yet is allowed to be missing.
/// </summary>
internal sealed class StageOneHud : IDisposable
{
    private const string Select = "SelectStageView";

    /// <summary>Models and effects that other packages have not drawn yet.</summary>
    private static readonly string[] MissingArt = ["对象池里无法创建此物", "null无法回收", "怪出生创建异常"];

    /// <param name="newcomer">Enters as a new player, who has met no tower and no monster yet and plays at normal speed.</param>
    public StageOneHud(bool newcomer = false)
    {
        Game = GameHarness.Boot(LaunchType.StageSelect, allowedErrors: MissingArt);
        if (newcomer)
        {
            // The settings outlive a harness: a newcomer has met nothing and chosen no double speed.
            GameHarness.ForgetTowerCards();
            Game.ForgetMonsterCards();
            StaticData.IsDoubleSpeed = false;
        }

        Game.ClickStageOnMap(1);
        Assert.True(Game.StepUntil(() => View != null), "the battle view never opened");
        AimBoardCamera();

        // Entering a stage leaves the selection open on top of the battle for now.
        GameApp.UI!.CloseView(Select, false);
        Game.Step(2);
    }

    /// <summary>
    /// Entering a stage keeps the start scene's camera; the board camera of the battle scene looks
    /// straight down from above, and taps on the board are tried with that camera.
    /// </summary>
    private static void AimBoardCamera()
    {
        var camera = GameApp.CameraMgr!.MainCamera!;
        camera.Transform.Position = new Vector3(0, 10, 0.06f);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        camera.OrthographicSize = 3.6f;
    }

    public GameHarness Game { get; }

    public BattleManager Battle => GameApp.MainBattle!;

    public BattleView? View => GameApp.UI?.GetBattleView();

    public int Energy => Battle.battleModel!.CurEnergy;

    /// <summary>Steps until the start countdown is over and the first wave may come.</summary>
    public void FinishCountdown() => Assert.True(Game.StepUntil(() => View!.isCountDownFinish, 60 * 20), "the countdown never ended");

    /// <summary>The screen point of a world point, as the battle camera shows it.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The screen centre of a UI node.</summary>
    public static Vector2 ScreenOf(SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        var r = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
        return r.Center;
    }

    public void Click(Vector2 at) => Game.Click(at.x, at.y);

    public void Click(SceneObject node) => Click(ScreenOf(node));

    public void Dispose() => Game.Dispose();
}
