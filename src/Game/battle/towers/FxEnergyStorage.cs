using CatDefence.Engine;
using Msgservice;

/// <summary>A plain visual with a skill control of its own, so that it can cast skills like an actor.</summary>
public class FxEnergyStorage : PlayerFx
{
    public override void PreInit()
    {
        fxType = FxType.FxNormal;
        base.PreInit();
        var own = new BaseSkill();
        own.Init(this);
        skill = own;
        controls.Add(own);
    }

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback) => skill?.TriggerSkill(msg, null, null);

    public void TriggerReleaseSkill(int skillPlayerId, int targetId, int skillId)
    {
        if (skillId == 0)
        {
            return;
        }

        if (GetTransform() is { } trans)
        {
            trans.Rotation = Quaternion.Identity;
        }

        var cell = MapUtil.GetIndexByPos(GetPos2D());
        GetBattle()?.battleControl?.ReqSkill(skillPlayerId, targetId, skillId, cell.x, cell.y);
    }
}
