/// <summary>One cooldown item of an entity's skill control; the skills package completes it.</summary>
public class SkillItem
{
    public float SkillBaseCooldowns => throw new NotImplementedException("belongs to the skills package");

    public float CurSkillFinalCooldowns => throw new NotImplementedException("belongs to the skills package");

    public bool IsOnCD => throw new NotImplementedException("belongs to the skills package");

    public void SetBaseSkillCD(float cd) => throw new NotImplementedException("belongs to the skills package");

    public void EnterSkillCD() => throw new NotImplementedException("belongs to the skills package");
}
