/// <summary>An entity on a cell with no behaviour of its own: an anchor, a link end or a skill source.</summary>
public partial class DropItemEmptyPlayer : DropItem
{
    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemEmptyPlayer);
        skill = TakePooledControl<BaseSkill>();
    }

    /// <summary>A row with a skill casts it from the item's own cell on itself.</summary>
    public override void LateInitData()
    {
        base.LateInitData();
        if (SkillID > 0)
        {
            var netId = PlayerData.net_id;
            Control?.ReqSkill(netId, netId, SkillID, CurMoveIndex.x, CurMoveIndex.y);
        }
    }

    public override void Destroy(bool instant)
    {
        var wasRemoved = removed;
        base.Destroy(instant);
        if (!wasRemoved)
        {
            ReturnPooledControl(skill);
        }
    }
}
