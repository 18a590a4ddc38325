using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// Turns the damage a monster takes into something else: healing at once, or, at the end of the buff, an
/// effect scaled by the share of its HP it lost meanwhile.
/// </summary>
public class BuffValuePropertyConversion : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ParseErrorText = "oplog: 值属性转换数据错误 error= ";

    public ValueConversionType beforeConversionType = ValueConversionType.hurtValue;

    public ValueConversionType afterConversionType = ValueConversionType.addHP;

    public bool isAddListener;

    public float curConversionRate = 1f;

    public int playerFirstMaxHP;

    public int playerAllHurtValue;

    public int conversionEffect;

    private BasePlayer? listened;

    // Made once for the buff, which the pool hands out again: its listener is added and removed at each use.
    private Callback<msg_HpRes>? onPlayerHurt;

    public override void OnInit()
    {
        base.OnInit();
        beforeConversionType = ValueConversionType.hurtValue;
        afterConversionType = ValueConversionType.addHP;
        isAddListener = false;
        curConversionRate = 1f;
        playerFirstMaxHP = 0;
        playerAllHurtValue = 0;
        conversionEffect = 0;
        listened = null;
        foreach ((string key, string text) in StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty))
        {
            try
            {
                switch (key)
                {
                    case "conversionData":
                        string[] kinds = text.Split('~');
                        beforeConversionType = (ValueConversionType)int.Parse(kinds[0], CultureInfo.InvariantCulture);
                        afterConversionType = (ValueConversionType)int.Parse(kinds[1], CultureInfo.InvariantCulture);
                        break;
                    case "conversionRate":
                        curConversionRate = float.Parse(text, CultureInfo.InvariantCulture);
                        break;
                    case "conversionEffect":
                        conversionEffect = int.Parse(text, CultureInfo.InvariantCulture);
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                Debuger.LogError(ParseErrorText + e.Message);
            }
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (beforeConversionType != ValueConversionType.hurtValue || targetPlayer is not NpcMonster monster || listened is not null)
        {
            return;
        }

        isAddListener = true;
        listened = monster;
        playerFirstMaxHP = monster.PlayerData.MaxHp;
        monster.PlayerBrCallback.AddCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt);
    }

    /// <summary>Reads, and for healing rewrites, a hit on the carrier before it lands.</summary>
    public void PlayerHurt(msg_HpRes result)
    {
        if (targetPlayer is null)
        {
            return;
        }

        int curHp = targetPlayer.PlayerData.CurHp;
        int damage = curHp - result.CurHp;
        switch (afterConversionType)
        {
            case ValueConversionType.addAttributes:
                playerAllHurtValue += damage;
                break;
            case ValueConversionType.addHP:
                int converted = (int)(curConversionRate * damage);
                if (curConversionRate < 0f || converted >= 1)
                {
                    int change = converted == 0 && curConversionRate < 0f ? -1 : converted;
                    result.CurHp = Math.Clamp(curHp + change, 0, targetPlayer.PlayerData.MaxHp);
                }

                break;
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (listened is null)
        {
            return;
        }

        listened.PlayerBrCallback.RemoveCallback<msg_HpRes>(NpcMonster.HitModifyEvent, onPlayerHurt ??= PlayerHurt, false);
        listened = null;
        isAddListener = false;
        if (afterConversionType == ValueConversionType.addAttributes)
        {
            ConversionAddAttributes();
        }
    }

    /// <summary>The end effect, scaled by the share of the carrier's HP at trigger that it lost.</summary>
    public void ConversionAddAttributes()
    {
        if (targetPlayer is not { Removed: false } carrier || conversionEffect <= 0 || skillPlayer is null || playerFirstMaxHP == 0)
        {
            return;
        }

        var extra = new Dictionary<string, float>
        {
            [BuffAddAttributes.ExtraAddValueKey] = curConversionRate * playerAllHurtValue / playerFirstMaxHP,
        };
        EffectsCreator.PlayerFxOver2(skillPlayer, carrier, carrier.CurMoveIndex, [conversionEffect], 0f, null, extra);
    }
}
