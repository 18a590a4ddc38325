using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>Battle speed, play and pause, and dream mode's fixed speed.</summary>
public partial class GameSetsPanel
{
    public void SetBattleSpeed(int battleSpeed)
    {
        if (Control != null)
        {
            Control.BattleSpeed = battleSpeed;
        }

        UpdateGameSpeedDisplay(battleSpeed);
        if (battleSpeed > 1)
        {
            Messenger.Broadcast(EventNames.GAME_BATTLE_SPEED_CHANGE);
        }
    }

    public void ResetGameSpeedUIShow() => UpdateGameSpeedDisplay(0);

    public void OnChangeBattleSpeed() => UpdateGameSpeedDisplay(0);

    /// <summary>Shows the one button of the current speed; the argument is ignored, the speed is read.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The refresh reads the battle's current speed itself; the value it is called with may already be stale.")]
    public void UpdateGameSpeedDisplay(int ignored)
    {
        if (Control?.IsGameReadyOver ?? false)
        {
            Debuger.LogWarning("oplog: 游戏结束后访问到了更新战斗速度显示方法 UpdateGameSpeedDisplay() ");
            return;
        }

        try
        {
            var index = Math.Max(0, speedLst.IndexOf(CurrentSpeed()));
            for (var i = 0; i < SpeedBtns.Count; i++)
            {
                SpeedBtns[i].SceneObject.SetActive(i == index);
            }
        }
        catch (Exception ex)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 游戏结束后访问到了更新战斗速度显示方法 UpdateGameSpeedDisplay()  error= {0} ", ex));
        }
    }

    /// <summary>Without a battle the speed is the normal one.</summary>
    private static int CurrentSpeed() => Control?.BattleSpeed ?? 1;

    public void Invoke_ClickSpeed()
    {
        if ((Battle?.IsOnDreamMode ?? false) || StaticData.IsBanOperationPanel || (Battle?.BanClick2XSpeed ?? false))
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_02);
        var i = speedLst.IndexOf(CurrentSpeed());
        if (i >= 0)
        {
            SetBattleSpeed(speedLst[(i + 1) % speedLst.Count]);
        }

        StaticData.TouchBattleView();
    }

    public void PlayClick() => PlayOrPauseClick();

    public void PauseClick() => PlayOrPauseClick();

    /// <summary>Refused while the battle panels are banned, except during a revive's wait: the player may pause it.</summary>
    private void PlayOrPauseClick()
    {
        if (StaticData.IsBanOperationPanel && !(Control?.IsOnReviveWait ?? false))
        {
            return;
        }

        GamePlayOrPause();
        StaticData.TouchBattleView();
    }

    /// <summary>Toggles the strip's own pause flag; which button shows follows the pause, whoever set it.</summary>
    public void GamePlayOrPause()
    {
        var dream = Battle?.IsOnDreamMode ?? false;
        if (StaticData.isBattlePause)
        {
            StaticData.isBattlePause = false;
            Control?.ResumeBattleSpeed();
            if (!dream)
            {
                Battle?.Map?.SetAreaPicActive(false, out _);
            }

            Messenger.Broadcast(EventNames.GAME_BATTLE_RESUME);
        }
        else
        {
            StaticData.isBattlePause = true;
            Control?.PauseGame();
            if (!dream)
            {
                Battle?.Map?.SetAreaPicActive(true, out _);
            }

            Messenger.Broadcast(EventNames.GAME_BATTLE_PAUSE);
        }

        ShowPlayOrPause();
    }

    /// <summary>
    /// The options and quest views pause the game without this strip's toggle and their closing
    /// resumes it; the buttons follow the pause each frame, so they never show the game running
    /// while it stands still.
    /// </summary>
    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if ((playImg?.SceneObject.ActiveSelf ?? IsPaused) != IsPaused || (pausedNote?.ActiveSelf ?? false) != StaticData.isBattlePause)
        {
            ShowPlayOrPause();
        }

        return true;
    }

    /// <summary>The battle stands still under either pause; a view closed over the strip's own pause leaves both up.</summary>
    private static bool IsPaused => StaticData.isGamePause || StaticData.isBattlePause;

    private void ShowPlayOrPause()
    {
        PanelLookup.SetActive(playImg?.SceneObject, IsPaused);
        PanelLookup.SetActive(PauseImg?.SceneObject, !IsPaused);
        ShowPausedNote();
    }

    public const string PausedNoteKey = "GameSetsPanel_paused";
    public const string PausedInDreamNoteKey = "GameSetsPanel_pausedDream";

    /// <summary>
    /// The player's own pause is said in words over the battle, and what its dashed frames on the
    /// free cells mean (the dream has none). A pause that a card or the options take is their own to say.
    /// </summary>
    private void ShowPausedNote()
    {
        if (pausedNote == null)
        {
            return;
        }

        bool shown = StaticData.isBattlePause;
        if (shown)
        {
            PanelLookup.SetText(pausedText, TextUtil.GetText((Battle?.IsOnDreamMode ?? false) ? PausedInDreamNoteKey : PausedNoteKey));
        }

        PanelLookup.SetActive(pausedNote, shown);
    }

    public void EnterDreamMode()
    {
        battleSpeedOutDream = CurrentSpeed();
        SetBattleSpeed(1);
        PanelLookup.SetActive(SetSpeed, false);
        SetLayoutSpacing(55);
    }

    public void ExitDreamMode()
    {
        PanelLookup.SetActive(SetSpeed, true);
        SetLayoutSpacing(21);
        SetBattleSpeed(battleSpeedOutDream);
    }

    private void SetLayoutSpacing(float spacing)
    {
        var layout = this.Find<RowLayout>("LayOut");
        if (layout != null && layout)
        {
            layout.Spacing = spacing;
        }
    }
}
