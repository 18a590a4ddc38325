/*
 * Silences a monster from Trigger until OnShutdown. SetData resets the state and reads the type
 * from the row's text, Trigger enters the silence only for a monster that is not removed, and
 * isStateChange remembers that it did. OnShutdown leaves the silence only if that flag is set.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>State type 1 silences a monster: it stops releasing its normal skill while the buff lasts.</summary>
public class BuffPlayerState : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>The silence state.</summary>
    public const int Silence = 1;

    private const string StateTypeKey = "stateType";

    public int changeStateType = Silence;

    public bool isStateChange;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        isStateChange = false;
        changeStateType = Silence;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(this.effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(StateTypeKey, out string? type))
            {
                // Silence was assigned before the try, so a missing or malformed type still
                // silences; any other number makes Trigger do nothing beyond the base call.
                changeStateType = int.Parse(type, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog: 检查 角色状态变化 特性的数据格式或代码 e= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is NpcMonster { Removed: false } monster && changeStateType == Silence)
        {
            isStateChange = true;
            monster.EnterSilenceState();
        }
    }

    public override void OnShutdown()
    {
        // Taken before the base shutdown, so the exit below does not depend on what that call
        // leaves in targetPlayer.
        BasePlayer? carrier = targetPlayer;
        base.OnShutdown();
        if (!isStateChange)
        {
            return;
        }

        // Cleared first and regardless of the carrier, so a repeated shutdown cannot call
        // ExitSilenceState twice.
        isStateChange = false;
        if (changeStateType == Silence && carrier is NpcMonster { Removed: false } monster)
        {
            monster.ExitSilenceState();
        }
    }
}
