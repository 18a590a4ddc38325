/*
 * Changes the target's HP once per hit, in one of three ways chosen by the effect row's text.
 * OnInit resets the fields and reads the type, the value and the extra-healing flag; Trigger then
 * applies them to the target. The two healing forms go through Healing, which decides whether
 * GetFinalHealingValue may alter the amount, while setting maximum HP bypasses it.
 */
using CatDefence.Engine;

/// <summary>Healing by a fixed amount or a fraction of maximum HP, or setting maximum HP to a fraction.</summary>
public class EffectAddHP : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public enum AddHPType
    {
        normal = 1,
        addPercentage = 2,
        setPercentage = 3,
    }

    protected AddHPType addType = AddHPType.normal;

    protected float value;

    /// <summary>The hit's extra healing is not applied.</summary>
    protected bool isFixedAdditional = true;

    public override void OnInit()
    {
        base.OnInit();
        addType = AddHPType.normal;
        value = 0f;
        isFixedAdditional = true;
        try
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
            // With two groups the first names the type and the second holds value and flag; a lone
            // group is value and flag of a normal heal. An empty group makes the indexer throw,
            // and the catch below logs it.
            if (groups.Count >= 2)
            {
                addType = (AddHPType)(int)groups[0][0];
                ReadValue(groups[1]);
            }
            else if (groups.Count == 1 && groups[0].Count > 0)
            {
                addType = AddHPType.normal;
                ReadValue(groups[0]);
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 检查代码或增加生命特性的表格数据格式是否正确 e= " + e.Message);
        }
    }

    private void ReadValue(List<float> group)
    {
        value = group[0];
        // A missing flag counts as 1, so the amount stays as written; another number lets
        // GetFinalHealingValue adjust it.
        isFixedAdditional = group.Count < 2 || group[1] == 1f;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null || targetPlayer.Removed || (skillPlayer?.Removed ?? false) || targetPlayer.PlayerData.Invincible)
        {
            OnShutdown();
            return;
        }

        switch (addType)
        {
            case AddHPType.setPercentage:
                targetPlayer.SetMaxHP((int)MathF.Floor(value * targetPlayer.PlayerData.MaxHp), true);
                break;
            case AddHPType.addPercentage:
                // The fraction is rounded down before any extra healing: 0.25 of 150 maximum HP is
                // 37.5 and heals 37.
                targetPlayer.AddHP(Healing((int)MathF.Floor(value * targetPlayer.PlayerData.MaxHp)));
                break;
            case AddHPType.normal:
                targetPlayer.AddHP(Healing((int)value));
                break;
        }
    }

    private int Healing(int amount) => isFixedAdditional ? amount : GetFinalHealingValue(amount);
}
