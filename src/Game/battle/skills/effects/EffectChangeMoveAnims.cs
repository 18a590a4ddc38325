/*
 * Changes how a hit target moves on screen: monsters can get other walk animations, and any valid
 * target gets an animation rate. OnInit reads the optional keys "newAnim", "lvUpClear" and
 * "timeScale" over fresh defaults, and Trigger applies them to the target.
 */
using CatDefence.Engine;

/// <summary>New walk animations for a monster, and an animation speed for any target.</summary>
public class EffectChangeMoveAnims : BaseEffect
{
    protected List<string> newAnims = new();

    protected bool isLevelUpClear = true;

    protected float animTimeScale = 1f;

    public override void OnInit()
    {
        base.OnInit();
        newAnims.Clear();
        isLevelUpClear = true;
        animTimeScale = 1f;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty, '|', ':');
            if (pairs.TryGetValue("newAnim", out string? anims))
            {
                newAnims.AddRange(StringHelper.GetSplitStringToStringList(anims, '~'));
            }

            if (pairs.TryGetValue("lvUpClear", out string? clear))
            {
                // Just the number 1 means true. Text that is no integer throws, which also skips
                // "timeScale" below and leaves the rate at 1, while animations already read stay.
                isLevelUpClear = (StringHelper.TryParseInt(clear, out int v) ? v : throw new FormatException("lvUpClear " + clear)) == 1;
            }

            if (pairs.TryGetValue("timeScale", out string? scale))
            {
                animTimeScale = StringHelper.TryParseFloat(scale, out float s) ? s : throw new FormatException("timeScale " + scale);
            }
        }
        catch (FormatException e)
        {
            Debuger.LogError("oplog: 角色改变移动动画数据格式错误 error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null || targetPlayer.Removed || (skillPlayer?.Removed ?? false) || targetPlayer.PlayerData.Invincible)
        {
            OnShutdown();
            return;
        }

        // Other kinds of target skip this block but still get the rate below.
        if (newAnims.Count > 0 && targetPlayer is NpcMonster monster)
        {
            if (!isLevelUpClear)
            {
                monster.SetLevelUpResetAnim(false);
            }

            monster.SetNewMoveAnims(newAnims);
        }

        // Runs even when the row has no "timeScale"; the target's rate is then set to 1.
        targetPlayer.SetAnimRate(animTimeScale, true);
    }
}
