using Msgservice;

/// <summary>The skill component of an entity; the skills package completes it.</summary>
public partial class BaseSkill : BasePlayerControl
{
    public float SkillFinalRange => throw new NotImplementedException("belongs to the skills package");

    /// <summary>Interrupts every running skill component and forgets them.</summary>
    public virtual void Interrupt() => throw new NotImplementedException("belongs to the skills package");

    public virtual bool Skilling() => throw new NotImplementedException("belongs to the skills package");

    public void PauseSkillComp() => throw new NotImplementedException("belongs to the skills package");

    public void ResumeSkillComp() => throw new NotImplementedException("belongs to the skills package");

    public virtual void TriggerSkill(msg_SkillRes msg, Action? overCallback, Dictionary<string, float>? extraData) => throw new NotImplementedException("belongs to the skills package");

    // Called by the tower attack modes.
    public SkillConfig.skill? NormalSkillData
    {
        get => throw new NotImplementedException("belongs to the skills package");
        set => throw new NotImplementedException("belongs to the skills package");
    }

    public int NormalSkillID => throw new NotImplementedException("belongs to the skills package");

    public float NormalSkillCd => throw new NotImplementedException("belongs to the skills package");

    public SkillItem? AddSkillJudge(int skillId, int cloneOrder) => throw new NotImplementedException("belongs to the skills package");

    public void ReduceSkill(int skillid, int cloneOrder) => throw new NotImplementedException("belongs to the skills package");

    public bool TryGetNormalSkillItem(out SkillItem? item) => throw new NotImplementedException("belongs to the skills package");

    public bool IsSkillOnCD(int skillid) => throw new NotImplementedException("belongs to the skills package");

    public void EnterSkillCD(int skillid, bool isAddSkill) => throw new NotImplementedException("belongs to the skills package");

    public void EnterSkillCD(int skillid, float cd, bool isAddSkill, bool isSynTime) => throw new NotImplementedException("belongs to the skills package");

    public bool ReqReleaseSkill(BasePlayer? target, int skillId, int targetPosX, int targetPosY) => throw new NotImplementedException("belongs to the skills package");
}
