using System.Globalization;
using CatDefence.Engine;

/// <summary>A taunt: the tower it lands on attacks the caster, or the caster's summoner, while it lasts.</summary>
public class BuffFocusFire : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 目标位置变化数据出错,检查格式或代码 e= ";

    /// <summary>1: a summoned caster sends the tower to its summoner.</summary>
    public int attackTargetType;

    public BasePlayer? curAttackTarget;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        attackTargetType = 0;
        curAttackTarget = null;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (!pairs.TryGetValue("attackType", out string? text))
        {
            return;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind))
        {
            attackTargetType = kind;
        }
        else
        {
            Debuger.LogError(ParseErrorText + text);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is not PlayerTower tower)
        {
            return;
        }

        curAttackTarget = attackTargetType == 1 && skillPlayer is DropItem { Summoner: { } summoner } ? summoner : skillPlayer;
        tower.SetFirstHatedPlayer(curAttackTarget);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (targetPlayer is PlayerTower tower && curAttackTarget is not null)
        {
            tower.SetFirstHatedPlayer(null);
        }

        curAttackTarget = null;
    }
}
