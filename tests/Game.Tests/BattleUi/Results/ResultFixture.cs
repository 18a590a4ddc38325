/*
 * Runs the game's real result and reward views against a stubbed Lua side, so a test can steer
 * what the screens are told and read back what they called. The constructor prepares panels,
 * content and the script bridge; Open or OpenReward then shows a screen, and Step, Seconds and
 * Click drive it. View stays null until Open has run, so Root and Node need Open first, while
 * OpenReward hands back its own view and leaves View alone. The time scale and the bridge are
 * static state that outlives one instance, which is why Dispose must run before the next test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The result screen opened the way the script side opens it, by type, over the game's own
/// templates, with a script side that answers every question the screens ask. Tests change the
/// answers with Lua before opening. Frames step the application's timers as the game loop does.
/// </summary>
internal sealed class ResultFixture : IDisposable
{
    /// <summary>
    /// Answers default to a plain win: result 1, three stars, no buttons and no cat work. Functions
    /// that call count leave a tally in the calls table, which Calls reads back. The answers are
    /// globals looked up at call time, so a test can change one by assigning it, as "settleResult =
    /// 2" does for a defeat.
    /// </summary>
    public const string Scripts = """
        calls = {}
        local function count(name) calls[name] = (calls[name] or 0) + 1 end
        settleResult = 1
        maxStars = 3
        buttons = {}
        workData = {}
        settle = { isLocal = false, chapterid = 1, stageid = 2, result = 1, rewardInfo = {} }
        stageConf = { stage_type = 1, stage_task_ids = "" }
        function Lua_GetRealSettleResult() return settleResult end
        function Lua_StarBottleStageFailure() count("Lua_StarBottleStageFailure") end
        function Lua_GetRespStageSettleData() return settle end
        function CS2Lua_GetCurStageConfig() return stageConf end
        function CS2Lua_GetVictoryDefeatBtnState(win) return buttons end
        function CS2Lua_GetCurStageModeMaxStarCount() return maxStars end
        function HostCallLua_GetGuideTypeAfterBattleWin() return 0 end
        function Lua_BeforeSettleStageInfo() return nil end
        function Lua_GetStageInfoBeforeSettle() return nil end
        function HostCallLua_IsCourtyardEnter() return false end
        function CS2Lua_GetVictoryDefeatBackBtnText(win) return "Back" end
        function Lua_IsApartmentCanUnlockLayout() return false end
        function CS2Lua_IsHaveMainTaskFinish() return false end
        function CS2Lua_CheckIsShowContinueDreamMark() return false end
        function HostCallLua_CheckShowShareView() end
        function HostCallLua_CheckNeedGuideAfterBattleWin() end
        function Lua_ChechIsNeedShowGraduateBtn() return false end
        function ShowWinLoseGraduateRedPoint() end
        function Lua_OpenStarBottle() count("Lua_OpenStarBottle") end
        function Lua_OpenContinueStage() count("Lua_OpenContinueStage") end
        function Lua_OpenStorageGiftFloating() count("Lua_OpenStorageGiftFloating") end
        function HostCallLua_BattleWinBackGuideCheck() count("HostCallLua_BattleWinBackGuideCheck") end
        function CS2Lua_CloseCommonTip() end
        function CS2Lua_ShowCommonTip(id) count("CS2Lua_ShowCommonTip") end
        function Lua_BattleWinContinue() count("Lua_BattleWinContinue") end
        function Lua_BattleWinRestart() count("Lua_BattleWinRestart") end
        function Lua_BattleLoseContinue() count("Lua_BattleLoseContinue") end
        function Lua_BattleLoseReStart() count("Lua_BattleLoseReStart") end
        function Lua_BattleBackToGraduate() count("Lua_BattleBackToGraduate") end
        function CS2Lua_GetCatWorkFinishData() return workData end
        """;

    public ResultFixture()
    {
        // Reset first, because a pause taken in an earlier test would otherwise leave the scale at
        // 0.
        GameTime.TimeScale = 1f;
        Panels = new PanelFixture();
        // Appended rather than assigned, so the roots already registered keep their place ahead of
        // the built content.
        AssetCatalog.SetContentRoots(AssetCatalog.ContentRoots.Append(PanelFixture.ContentFile(Path.Combine("..", "artifacts", "content"))).ToArray());
        Panels.Ui.Vm.DoString(Scripts, "results");
        // Comes after DoString, so the stub functions already exist when the bridge initialises.
        HostCallLuaFunc.Instance().Init();
    }

    public PanelFixture Panels { get; }

    public VictoryDefeatView View { get; private set; } = null!;

    public SceneObject Root => View.GetGameObject()!;

    /// <summary>
    /// Runs the optional script before the view opens, because the screen asks for its answers
    /// while opening. One frame is stepped through Panels alone, so the application's timers have
    /// not advanced when this returns.
    /// </summary>
    public VictoryDefeatView Open(string? scripts = null)
    {
        if (scripts != null)
        {
            Lua(scripts);
        }

        // Repeated after the caller's script, so the bridge initialises against the Lua state as
        // that script left it.
        HostCallLuaFunc.Instance().Init();
        View = Panels.UI.OpenView<VictoryDefeatView>()!;
        Panels.Step();
        return View;
    }

    /// <summary>Opens the reward screen on a reward as the script side does, and steps a frame to show it.</summary>
    public RewardView OpenReward(Dictionary<int, int> reward, Action onClose, Dictionary<string, string>? param = null)
    {
        var view = ExtendedMethod.OpenRewardView()!;
        view.GetReward(reward, onClose, "test", param);
        Step();
        return view;
    }

    /// <summary>A tap on the reward screen's dark area, away from the items in the middle.</summary>
    public void TapBesideTheItems() => Panels.ClickAt(new Vector2(60, 60));

    public void Lua(string code) => Panels.Ui.Vm.DoString(code, "test");

    /// <summary>
    /// A function gets its entry in calls on its first call, so a name that was never called has
    /// none and is expected to read as 0.
    /// </summary>
    public long Calls(string name) => Panels.Ui.Vm.GetPath<long>("calls." + name);

    /// <summary>Steps frames of the headless length and the application's timers with them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Panels.Step();
            // Timers advance after the panels, by the delta time of the frame just stepped.
            GameApp.Timer?.OnUpdate(GameTime.DeltaTime);
        }
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so 0.02 s gives 1.2 and steps 2 frames. A wait
    /// is never cut short by a fraction of a frame.
    /// </summary>
    public void Seconds(float seconds) => Step((int)Math.Ceiling(seconds * 60));

    public SceneObject Node(string name) => PanelFixture.Node(Root, name);

    public void Click(SceneObject node) => Panels.Click(node);

    /// <summary>
    /// The listener and the returned function share one captured variable, so the result reads the
    /// live count. Broadcasts sent before this call are not counted.
    /// </summary>
    public Func<int> Count(string eventName)
    {
        var count = 0;
        Messenger.AddListener(eventName, () => count++);
        return () => count;
    }

    public void Dispose()
    {
        // The bridge goes before Panels, which owns the Lua state it was initialised with.
        HostCallLuaFunc.Instance().Destroy();
        GameTime.TimeScale = 1f;
        Panels.Dispose();
    }
}
