/*
 * Shows the button's cooldown, while the cooldown state itself is held by the player's Skill
 * object. EnterSkillCD shows the overlay and sets isNeedSkillCDUpdate; SkillCDUpdate then copies
 * the progress on each call until the skill is off cooldown, and hands over to ExitSkillCD. The
 * release lock is separate: its remaining time sits in the static skillReleaseTime by skill id,
 * and IsOnReleaseTime drops when that time runs out.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Cooldowns: the skill's own, the shared prop cooldown and the release lock after a prop release.</summary>
public partial class CatSkillItem
{
    public void SetCurSkillPlayer(BasePlayer? player)
    {
        if (player?.Skill != null && skillData != null)
        {
            player.Skill.AddSkill(curSkill_id, skillData.cd, skillData.min_cd, 0);
        }
    }

    /// <summary>
    /// Without a player or a Skill object the skill counts as cooling, so the button stays
    /// unusable.
    /// </summary>
    public bool IsOnSkillCD(int skillid) => CatPlayer?.Skill?.IsSkillOnCD(skillid) ?? true;

    public bool IsOnSkillCD() => IsOnSkillCD(curSkill_id);

    public bool IsSkillUsable() => !IsOnSkillCD();

    /// <summary>
    /// Changes the display only and does not read cdTime; the cooldown must be started on the
    /// player's Skill object.
    /// </summary>
    public virtual void EnterSkillCD(float cdTime)
    {
        ShowSkillCD();
        isNeedSkillCDUpdate = true;
        PanelLookup.SetActive(cdBg?.SceneObject, true);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(false);
        }
    }

    public virtual void SkillCDUpdate(float deltaTime)
    {
        if (!isNeedSkillCDUpdate)
        {
            return;
        }

        if (IsOnSkillCD())
        {
            if (cdBg != null)
            {
                cdBg.FillAmount = CatPlayer?.Skill?.GetSkillItemByID(curSkill_id)?.ProgressCD ?? 1;
            }

            return;
        }

        ExitSkillCD();
        if (cdBg != null)
        {
            cdBg.FillAmount = 0;
        }
    }

    public virtual void ExitSkillCD()
    {
        HideSkillCD();
        isNeedSkillCDUpdate = false;
        ShowSkillLight();
        PanelLookup.SetActive(cdBg?.SceneObject, false);
    }

    public void ResetSkillCD()
    {
        CatPlayer?.Skill?.ResetSkillCD(curSkill_id);
        ExitSkillCD();
    }

    /// <summary>The cooldown every prop button takes after a prop release; a cooling, locked or cat skill button is left alone.</summary>
    public void EnterSkillSharedCD(int cdTime)
    {
        if (IsOnSkillCD() || curSkillType != CatSkillType.catProp || !IsUnlockPropByID(tableConfigID))
        {
            return;
        }

        CatPlayer?.Skill?.EnterSkillCD(curSkill_id, cdTime, true, true);
        EnterSkillCD(cdTime);
        // ExitSkillCD will call ShowSkillLight when this cooldown ends; the flag makes that call
        // skip the ready light once.
        ignoreSkillLightOnce = true;
    }

    public void ShowSkillCD() => PanelLookup.SetActive(cdText?.SceneObject, true);

    public void HideSkillCD() => PanelLookup.SetActive(cdText?.SceneObject, false);

    public void SkillReleaseTimeUpdate(float deltaTime)
    {
        if (!IsOnReleaseTime || !skillReleaseTime.TryGetValue(curSkill_id, out var left))
        {
            return;
        }

        if (left > 0)
        {
            // With 0.5 left, a step of 0.2 stores 0.3 and keeps the lock; a step of 0.6 is clamped
            // to 0 and the lock opens in the same call.
            left = Math.Clamp(left - deltaTime, 0, 10000);
            skillReleaseTime[curSkill_id] = left;
            if (left > 0)
            {
                return;
            }
        }

        IsOnReleaseTime = false;
    }
}
