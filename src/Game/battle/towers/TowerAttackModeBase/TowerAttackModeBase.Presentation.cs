/// <summary>The attack animation and the attack sound.</summary>
public partial class TowerAttackModeBase
{
    /// <summary>Within the wait a new attack restarts the wait, not the animation.</summary>
    public void TryPlayAttackAnim(bool loop, float mixDuration)
    {
        if (string.IsNullOrEmpty(attackAnimName))
        {
            return;
        }

        if (ackAnimResetWaitTime > 0f)
        {
            var running = ackAnimResetWaitAUT;
            ackAnimResetWaitAUT = ackAnimResetWaitTime;
            if (running > 0f)
            {
                return;
            }
        }

        ownerTower?.PlayerAnim?.PlayAnim(attackAnimName, loop, mixDuration);
        AutoSetAttackAnimRate();
    }

    protected void PlayAttackAnimUpdate(float deltatime)
    {
        if (ackAnimResetWaitTime != 0f && ackAnimResetWaitAUT > 0f)
        {
            ackAnimResetWaitAUT = MathF.Max(0f, ackAnimResetWaitAUT - deltatime);
        }
    }

    /// <summary>Faster attacks play faster; slower ones never below normal speed.</summary>
    public void AutoSetAttackAnimRate()
    {
        if (!isAutoAckAnimRate || ownerTower?.Skill is not { } skill)
        {
            return;
        }

        if (skill.TryGetNormalSkillItem(out var item) && item is not null && item.CurSkillFinalCooldowns > 0f)
        {
            ownerTower.SetAnimRate(MathF.Max(item.SkillBaseCooldowns / item.CurSkillFinalCooldowns, 1f), false);
        }
    }

    protected void StartAttackSoundJudge()
    {
        if (curSoundPlayData.PlayType != AttackSoundType.loop)
        {
            PlayAttackSound(false);
        }
        else if (!isLoopPlayAttackSound)
        {
            isLoopPlayAttackSound = true;
            PlayAttackSound(true);
        }
    }

    protected void StopAttackSoundJudge()
    {
        if (isLoopPlayAttackSound && curSoundPlayData.PlayType == AttackSoundType.loop)
        {
            isLoopPlayAttackSound = false;
            StopPlayerAttackSound();
        }
    }

    /// <summary>Coexisting sounds are signed with the tower's net id so that towers of one row play apart.</summary>
    private string? SoundSign()
    {
        if (!curSoundPlayData.IsCoexist || ownerTower is null)
        {
            return null;
        }

        // The id's text is kept: a tower plays its sound at every shot.
        int id = ownerTower.PlayerData.net_id;
        if (soundSign is null || soundSignId != id)
        {
            soundSignId = id;
            soundSign = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return soundSign;
    }

    private string? soundSign;
    private int soundSignId;

    public virtual void PlayAttackSound(bool isLoop)
    {
        if (GetBattle()?.IsCanPlayAudio == true)
        {
            curSoundPlayData.PlaySound(isLoop, SoundSign());
        }
    }

    public virtual void StopPlayerAttackSound()
    {
        if (GetBattle()?.IsCanPlayAudio == true)
        {
            GameApp.Audio?.StopSound(curSoundPlayData.SoundName, SoundSign());
        }
    }
}
