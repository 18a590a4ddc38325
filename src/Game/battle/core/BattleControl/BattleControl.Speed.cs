using CatDefence.Engine;

/// <summary>
/// The chosen speed mapped to the engine's time scale, and the two global pause flags and a revive's wait that hold it at 0.
/// Speed 1 is the base scale (1.35, 1.2 in online duels); any other speed is the scale itself.
/// </summary>
public partial class BattleControl
{
    public int BattleSpeed
    {
        get => battleSpeed;
        set
        {
            battleSpeed = value;
            if (!StaticData.isGamePause && !StaticData.isBattlePause && !IsOnReviveWait)
            {
                SetBattleTimeScale(value);
            }

            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_ON_BATTLE_SPEED), Channel);
        }
    }

    public void SetBattleTimeScale(int speed) => GameTime.TimeScale = speed == 1 ? GetBaseTimeScale() : speed;

    public float GetBaseTimeScale() => StaticData.IsOnlineBattle ? StaticData.PVPBaseTimeScale : StaticData.BaseTimeScale;

    public void PauseGame()
    {
        StaticData.isGamePause = true;
        GameTime.TimeScale = 0f;
        GameApp.Audio?.PauseSound();
    }

    public void PauseBattle()
    {
        StaticData.isBattlePause = true;
        PauseGame();
    }

    public bool IsGamePause() => StaticData.isGamePause;

    /// <summary>
    /// A revive has been taken and the battle stands still until its effect has shown: like the pause
    /// flags, the wait keeps a resume from restoring the time scale. The revive resumes the battle
    /// when the wait ends, unless a pause that someone else holds is still up.
    /// </summary>
    public bool IsOnReviveWait { get; set; }

    public bool IsBattlePause() => StaticData.isBattlePause;

    /// <summary>
    /// Ends a pause that a card, a panel or the options took. The player's own pause (the strip's
    /// battle pause) outlives it: the game stays paused, sounds stay silent and the time scale stays
    /// 0 until the player resumes.
    /// </summary>
    public void ResumeBattleSpeed()
    {
        if (StaticData.isBattlePause)
        {
            StaticData.isGamePause = true;
            GameTime.TimeScale = 0f;
            return;
        }

        StaticData.isGamePause = false;
        BattleSpeed = battleSpeed;
        GameApp.Audio?.ResumeSound();
    }

    /// <summary>Keeps the pause while an interrupting view is open or the shared pause counter is up.</summary>
    public void ResumeGameJudge()
    {
        var control = GameApp.Control;
        if (control != null && (control.GetView<BattleTipsView>() != null || control.GetView<NewTowerTipsView>() != null
            || control.GetView<GameOptionView>() != null || control.GetView<BattleMissionQuestView>() != null
            || StaticData.IsHaveGamePauseCount))
        {
            return;
        }

        ResumeBattleSpeed();
    }

    public void ResumeNormalSpeed()
    {
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        BattleSpeed = 1;
        GameApp.Audio?.ResumeSound();
    }

    /// <summary>Ends at time scale 1, not the base scale.</summary>
    public void ResetGameSpeed()
    {
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        BattleSpeed = 1;
        GameTime.TimeScale = 1f;
    }

    public void ResetBattleSpeed() => ResetGameSpeed();
}
