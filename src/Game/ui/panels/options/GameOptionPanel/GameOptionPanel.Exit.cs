/*
 * Handles continuing, restarting and leaving the stage. Restart and BackToSelectStage first let
 * the script side take over with its own tip, then give their final step to ExitStageLogic, which
 * runs it at once or puts it behind a confirmation dialog. Both final steps close the options,
 * resuming the battle speed, before they restart or settle the battle. For the loss warning,
 * ExitLoseInfoUpdate must fill loseTipsData before ShowLoseWarningJudge hands it to the open
 * dialog.
 */
using CatDefence.Engine;

/// <summary>Continuing, restarting and leaving the stage.</summary>
public partial class GameOptionPanel
{
    public const string IsBackToSelectStageNeedShowTip = "CS2Lua_IsBackToSelectStageNeedShowTip";
    public const string RestartCurStage = "Lua_RestartCurStage";
    public const string StarBottleIsStarting = "Lua_StarBottleIsStarting";
    public const string StarBottleOnExitStage = "Lua_StarBottleOnExitStage";
    public const string StageExpend = "stage_expend";

    /// <summary>Text number of the exit tip outside the endless and dream modes.</summary>
    public const int ExitStageTipId = 50020;

    /// <summary>
    /// Null when there is no main battle or no stage; each reader here has a fallback for that.
    /// </summary>
    private static StageManager? Stage => GameApp.MainBattle?.Stage;

    /// <summary>The modes whose stage is not restarted from here: continuing only closes the options.</summary>
    private static bool IsContinueOnlyMode()
    {
        var stage = Stage;
        if (stage == null)
        {
            // No stage counts as a restartable mode, so ContinueOrRestart then goes to Restart.
            return false;
        }

        return stage.CurStageMode is StageModeType.StageModeEndless or StageModeType.EveryDayChallenge
            or StageModeType.BuildingClean or StageModeType.FruitMonster or StageModeType.GuildBoss;
    }

    public void ContinueOrRestart()
    {
        if (IsContinueOnlyMode())
        {
            CloseView();
        }
        else
        {
            Restart();
        }
    }

    /// <summary>The script side may show its own tip instead, and then the panel does nothing.</summary>
    private static bool ScriptShowsItsOwnTip() =>
        LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(IsBackToSelectStageNeedShowTip));

    public void Restart()
    {
        if (!ScriptShowsItsOwnTip())
        {
            ExitStageLogic(RestartStageSure);
        }
    }

    public void RestartStageSure()
    {
        CloseOptionView();
        GameApp.LuaCSM?.CallFirst(RestartCurStage);
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_02, false, null, false, false, false);
    }

    public void BackToSelectStage()
    {
        if (ScriptShowsItsOwnTip())
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01, false, null, false, false, false);
        ExitStageLogic(BackToSelectStageSure);
    }

    /// <summary>Giving up an endless run ends it as a loss without a revive offer.</summary>
    public void BackToSelectStageSure()
    {
        var endless = Stage?.IsEndlessMode ?? false;
        CloseOptionView();
        var control = GameApp.MainBattle?.battleControl;
        if (endless)
        {
            // Set before GameReadyOver, which would otherwise run with the old flag.
            StaticData.WasRevive = true;
            control?.GameReadyOver(SettleType.Lose, SpecificSceneType.none);
        }
        else
        {
            // The other modes settle as cancelled and name stage selection as the next scene; the
            // endless loss names none.
            control?.GameReadyOver(SettleType.Cancle, SpecificSceneType.stageSelect);
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_02, false, null, false, false, false);
    }

    /// <summary>A stage whose leaving costs something asks first; cancelling closes the options too.</summary>
    public void ExitStageLogic(Action exitCallback)
    {
        var row = Stage?.Stage;
        // A missing row costs 0. The script number is a long, and one outside the int range throws
        // here instead of wrapping.
        var expend = row == null ? 0 : Convert.ToInt32(row.Get<long>(StageExpend), System.Globalization.CultureInfo.InvariantCulture);
        // With a cost of 0 the callback runs at once and no dialog opens; with 5 it waits for the
        // player to confirm.
        if (expend == 0)
        {
            exitCallback();
            return;
        }

        GameApp.Popup?.ShowDialog(string.Empty, GetExitStageTips(), TextUtil.CheckBuyShopItemOk, TextUtil.CheckBuyShopItemCancle,
            exitCallback, CloseView, false);
    }

    /// <summary>
    /// Endless is tested before dream, so a stage that is both gets the endless tip. No stage and
    /// all other modes share the numbered text.
    /// </summary>
    public string GetExitStageTips()
    {
        var stage = Stage;
        if (stage == null)
        {
            return TextUtil.GetTextById(ExitStageTipId);
        }

        if (stage.IsEndlessMode)
        {
            return EndlessModeRank.GetGiveUpEndlessStageTips();
        }

        if (stage.IsEnteredDream)
        {
            // DreamOutTip1 applies while dream mode is on or the leave count is not 0; a missing
            // mechanism counts as 0. With dream mode off, a count of 2 gives DreamOutTip1 and 0
            // gives DreamOutTip2. MainBattle cannot be null here, since the stage was reached
            // through it.
            var left = GameApp.MainBattle!.IsOnDreamMode || (stage.NormalMechanismManager.DreamModeMechanism?.NpcLeaveNum ?? 0) != 0;
            return TextUtil.GetText(left ? "DreamOutTip1" : "DreamOutTip2");
        }

        return TextUtil.GetTextById(ExitStageTipId);
    }

    public void CloseView()
    {
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close02, false, null, false, false, false);
        CloseOptionView();
    }

    /// <summary>
    /// The silent way out, shared by the backdrop tap, the guide event and both final steps. It
    /// resumes the battle speed as well as closing the view, so new exits should come through here.
    /// </summary>
    public void CloseOptionView()
    {
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
        GameApp.UI?.CloseView<GameOptionView>();
    }

    public void ExitLoseInfoUpdate()
    {
        // Starts from nothing each time, so repeated calls do not add the same rewards twice.
        loseTipsData.Clear();
        foreach (var (propId, count) in Stage?.ExtraRewardData ?? new Dictionary<int, int>())
        {
            loseTipsData[propId] = loseTipsData.GetValueOrDefault(propId) + count;
        }

        // This only raises the flag; Init is what lowers it again.
        if (loseTipsData.Count > 0)
        {
            isNeedShowExitWarning = true;
        }
    }

    /// <summary>Without a dialog on screen there is nothing to warn in.</summary>
    public void ShowLoseWarningJudge()
    {
        if (isNeedShowExitWarning)
        {
            PopupManager.Dialog?.ShowExitWarning(loseTipsData);
        }
    }

    public void UpdateStarValue()
    {
        var starting = LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(StarBottleIsStarting));
        var value = GameApp.LuaCSM?.CallFirst(StarBottleOnExitStage);
        // The script's value counts only while the star bottle is starting: an answer of 3 is kept
        // as 3 then, and becomes 0 otherwise.
        curStarValue = starting && value != null ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }
}
