using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The panel fixture with the battle screen open as the stage opens it: by type, then its late
/// set-up. No battle runs, so the screen's calls into a battle are skipped.
/// </summary>
internal sealed class BattleViewFixture : IDisposable
{
    public BattleViewFixture()
    {
        StaticData.RangeShow = false;
        StaticData.TowerIconShow = false;
        StaticData.IsOnlineBattle = false;
        StaticData.IsBanOperationPanel = false;
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        StaticData.isTouchBattleViewUI = false;
        StaticData.isAlreadyBuyAndSuccessRevive = false;
        StaticData.SpawnMax = 10;
        GameTime.TimeScale = 1f;
        Panels = new PanelFixture();
    }

    public PanelFixture Panels { get; }

    public BattleView View { get; private set; } = null!;

    public SceneObject Root => View.GetGameObject()!;

    /// <summary>Lua code run before the view opens, to give the script side other answers.</summary>
    public BattleView Open(string? scripts = null)
    {
        if (scripts != null)
        {
            Panels.Ui.Vm.DoString(scripts, "test");
        }

        View = Panels.UI.OpenView<BattleView>()!;
        View.LateInit();
        Panels.Step();
        return View;
    }

    /// <summary>Steps frames until the countdown has ended; the clip runs on unscaled time.</summary>
    public void FinishCountdown()
    {
        for (var i = 0; i < 400 && !View.isCountDownFinish; i++)
        {
            Panels.Step();
        }

        Assert.True(View.isCountDownFinish);
        Panels.Step(12);
    }

    /// <summary>Steps frames and the application's timers, which the game's manager loop would tick.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Panels.Step();
            GameApp.Timer?.OnUpdate(GameTime.DeltaTime);
        }
    }

    public void Click(SceneObject node) => Panels.Click(node);

    public SceneObject Node(string name) => PanelFixture.Node(Root, name);

    /// <summary>Counts broadcasts of one event on the common channel while the test runs.</summary>
    public Func<int> Count(string eventName)
    {
        var count = 0;
        Messenger.AddListener(eventName, () => count++);
        return () => count;
    }

    public void Dispose()
    {
        StaticData.RangeShow = false;
        StaticData.TowerIconShow = false;
        StaticData.IsBanOperationPanel = false;
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        GameTime.TimeScale = 1f;
        GameApp.CameraMgr = null;
        Panels.Dispose();
    }
}
