/*
 * Switches or refreshes a target's collider as the row's colState value says. OnInit parses the
 * value once into colStateType, and Trigger acts on it for the target it is given, so OnInit has
 * to run first. A value that matches no case leaves the collider as it is.
 */
using CatDefence.Engine;

/// <summary>Disables, enables or refreshes the target's colliders; not undone at the end.</summary>
public class EffectPlayerAttributeChange : BaseEffect
{
    private const int Disable = 0;

    private const int Enable = 1;

    private const int Refresh = 2;

    /// <summary>
    /// -1 matches no case in Trigger, so a row without a readable colState changes nothing.
    /// </summary>
    protected int colStateType = -1;

    public override void OnInit()
    {
        base.OnInit();
        BaseDataInit();
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty, '|', ':');
        if (pairs.TryGetValue("colState", out string? state))
        {
            if (StringHelper.TryParseInt(state, out int v))
            {
                colStateType = v;
            }
            else
            {
                Debuger.LogError(string.Format("oplog: 角色属性变化数据错误, 检查数据格式或代码 e={0}", "colState " + state));
            }
        }
    }

    public void BaseDataInit() => colStateType = -1;

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer?.Col is not { } col)
        {
            return;
        }

        switch (colStateType)
        {
            // A bullet refreshes through its own method; this case must stand before the general
            // Refresh, which would otherwise take bullets as well.
            case Refresh when targetPlayer is FxBullet bullet:
                bullet.RefreshCol();
                break;
            case Refresh:
                col.RefreshCollider();
                break;
            case Enable:
                col.SetColliderRealEnable(true);
                break;
            case Disable:
                col.SetColliderRealEnable(false);
                break;
        }
    }
}
