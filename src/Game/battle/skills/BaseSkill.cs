using Msgservice;

/// <summary>The skill component of an entity; the skills package completes it.</summary>
public partial class BaseSkill : BasePlayerControl
{
    public float SkillFinalRange => throw new NotImplementedException("belongs to the skills package");

    /// <summary>The owner releases the skill on itself.</summary>
    public bool ReqReleaseSkill(int skillId, int targetPosX, int targetPosY) => throw new NotImplementedException("belongs to the skills package");

    /// <summary>Interrupts every running skill component and forgets them.</summary>
    public virtual void Interrupt() => throw new NotImplementedException("belongs to the skills package");

    public virtual bool Skilling() => throw new NotImplementedException("belongs to the skills package");

    public void PauseSkillComp() => throw new NotImplementedException("belongs to the skills package");

    public void ResumeSkillComp() => throw new NotImplementedException("belongs to the skills package");

    public virtual void TriggerSkill(msg_SkillRes msg, Action? overCallback, Dictionary<string, float>? extraData) => throw new NotImplementedException("belongs to the skills package");
}
