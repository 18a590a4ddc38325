using System.Globalization;
using CatDefence.Engine;

/// <summary>Sets its carrier's current and maximum HP from a formula when it lands and again when it ends.</summary>
public class BuffPlayerAttributeChange : BaseEffect
{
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
        // The row's text read once, at the stage's warm-up; the formulas are the form's, which nothing changes.
        var form = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, ParseErrorText);
        isRecoveryHpMax = form.RecoveryHpMax;
        curHpParamData = form.Open;
        curHpCloseParamData = form.Close;
    }

    /// <summary>What a row's text gives an HP change, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public bool RecoveryHpMax = true;
        public List<float> Open = new();
        public List<float> Close = new();

        public override void Read(string text)
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(text);
            try
            {
                if (pairs.TryGetValue("curHp", out string? open))
                {
                    Open = Numbers(open);
                }

                if (pairs.TryGetValue("hpMaxRec", out string? rec))
                {
                    RecoveryHpMax = int.Parse(rec, CultureInfo.InvariantCulture) == 1;
                }

                if (pairs.TryGetValue("curHpClose", out string? close))
                {
                    Close = Numbers(close);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Fault = e.Message;
            }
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
