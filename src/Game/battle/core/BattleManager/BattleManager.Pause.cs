/// <summary>Holding the battle's entities, skills and mechanisms still; separate from the game's time scale.</summary>
public partial class BattleManager
{
    public bool IsPauserBattle() => pauseBattle;

    /// <summary>A flag, not a counter: one continue undoes any number of pauses.</summary>
    public void PauseBattle()
    {
        pauseBattle = true;
        // The loop walks a copy, so a handler that adds or removes entities cannot break the
        // enumeration; the flag is set first, so handlers already read the battle as paused.
        foreach (var player in AllPlayers.ToList())
        {
            player.OnPauseBattle();
            player.PauseAnimation();
            player.Skill?.PauseSkillComp();
        }
    }

    public void ContinueBattle()
    {
        pauseBattle = false;
        foreach (var player in AllPlayers.ToList())
        {
            player.OnContinueBattle();
            player.ResumeAnimation(true, false);
            player.Skill?.ResumeSkillComp();
        }
    }

    /// <summary>
    /// Holds single entities through their own IsPlayerPause flag and leaves pauseBattle alone. The
    /// caller's list is walked directly, not copied, so the handlers called here must not change
    /// it. Null entries and those in excludeLst are skipped.
    /// </summary>
    public void PausePlayer(List<BasePlayer> players, List<BasePlayer>? excludeLst)
    {
        foreach (var player in players)
        {
            if (player == null || (excludeLst != null && excludeLst.Contains(player)))
            {
                continue;
            }

            player.IsPlayerPause = true;
            player.OnPauseBattle();
            player.Skill?.PauseSkillComp();
            player.OnPauseEffect();
            player.PauseAnimation();
        }
    }

    /// <summary>
    /// Takes no exclusion list and does not look at pauseBattle: each non-null entity given is set
    /// going again, whether or not PausePlayer had held it.
    /// </summary>
    public void ResumePlayer(List<BasePlayer> players)
    {
        foreach (var player in players)
        {
            if (player == null)
            {
                continue;
            }

            player.IsPlayerPause = false;
            player.OnContinueBattle();
            player.Skill?.ResumeSkillComp();
            player.ResumeEffect();
            player.ResumeAnimation(true, false);
        }
    }

    public void PauseStageMechanism() => SetMechanismPause(true);

    public void ResumeStageMechanism() => SetMechanismPause(false);

    /// <summary>
    /// Without a stage nothing happens; entries of other kinds in the stage's manager list are
    /// passed over.
    /// </summary>
    private void SetMechanismPause(bool pause)
    {
        if (Stage == null)
        {
            return;
        }

        foreach (var entry in Stage.managers)
        {
            if (entry is BaseStageMechanism mechanism)
            {
                mechanism.isPause = pause;
            }
        }
    }
}
