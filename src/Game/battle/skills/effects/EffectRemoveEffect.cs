/*
 * Parses the row in OnInit into a removal type, a list of ids or types and a stack count, which
 * Trigger hands to the inherited PlayerRemoveEffects.
 */
using CatDefence.Engine;

/// <summary>Ends the target's effects of some ids or types, or takes stacks from them.</summary>
public class EffectRemoveEffect : BaseEffect
{
    protected int removeType = RemoveById;

    /// <summary>The shared parsed list; only read.</summary>
    protected List<int> effectIds = new();

    protected int removeNum = RemoveWhole;

    public override void OnInit()
    {
        base.OnInit();
        removeType = RemoveById;
        // Replaced rather than cleared, since the old list may be the shared parsed one.
        effectIds = new List<int>();
        removeNum = RemoveWhole;
        try
        {
            List<List<int>> groups = StringHelper.GetSplitStringToInt(effectData?.param_lst ?? string.Empty, true, '|', '~');
            // Type and ids are required, and a missing one lands in the catch; without a third
            // group the effects are removed whole.
            removeType = groups[0][0];
            effectIds = groups[1];
            removeNum = groups.Count > 2 ? groups[2][0] : RemoveWhole;
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 检查移除特性数据格式或代码 e= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        PlayerRemoveEffects(targetPlayer, effectIds, removeType, removeNum);
    }
}
