using System.Globalization;
using CatDefence.Engine;

/// <summary>Sets its carrier's current and maximum HP from a formula when it lands and again when it ends.</summary>
public class BuffPlayerAttributeChange : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 检查变化特性的数据格式或代码 e= ";

    public int firstHpMax;

    public int firstHp;

    public bool isRecoveryHpMax = true;

    /// <summary>a~b~c~d: HP = a + b x current HP + c x maximum HP; d 1 also sets the maximum.</summary>
    public List<float> curHpParamData = new();

    public List<float> curHpCloseParamData = new();

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        isRecoveryHpMax = true;
        curHpParamData = new List<float>();
        curHpCloseParamData = new List<float>();
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        try
        {
            if (pairs.TryGetValue("curHp", out string? open))
            {
                curHpParamData = Numbers(open);
            }

            if (pairs.TryGetValue("hpMaxRec", out string? rec))
            {
                isRecoveryHpMax = int.Parse(rec, CultureInfo.InvariantCulture) == 1;
            }

            if (pairs.TryGetValue("curHpClose", out string? close))
            {
                curHpCloseParamData = Numbers(close);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    private static List<float> Numbers(string text) =>
        text.Split('~').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToList();

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is null)
        {
            return;
        }

        firstHpMax = targetPlayer.PlayerData.MaxHp;
        firstHp = targetPlayer.PlayerData.CurHp;
        Apply(targetPlayer, curHpParamData, firstHp, firstHpMax);
    }

    public override void OnShutdown()
    {
        bool wasOn = _trigger;
        base.OnShutdown();
        if (!wasOn || targetPlayer is not { Removed: false } carrier)
        {
            return;
        }

        if (isRecoveryHpMax)
        {
            carrier.SetMaxHP(firstHpMax, false);

            // A maximum given back leaves no current HP above it.
            if (carrier.PlayerData.CurHp > carrier.PlayerData.MaxHp)
            {
                carrier.SetHP(carrier.PlayerData.MaxHp, true);
            }
        }

        Apply(carrier, curHpCloseParamData, carrier.PlayerData.CurHp, carrier.PlayerData.MaxHp);
    }

    /// <summary>A formula with fewer than four numbers reads the missing ones as 0.</summary>
    private static void Apply(BasePlayer carrier, List<float> formula, int curHp, int maxHp)
    {
        if (formula.Count == 0)
        {
            return;
        }

        float At(int i) => i < formula.Count ? formula[i] : 0f;
        int value = (int)(At(0) + (At(1) * curHp) + (At(2) * maxHp));
        if ((int)At(3) == 1)
        {
            carrier.SetMaxHP(value, false);
        }

        carrier.SetHP(value, true);
    }
}
