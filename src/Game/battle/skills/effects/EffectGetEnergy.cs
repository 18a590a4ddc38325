/*
 * Pays out currency when a hit lands, or lends a bonus to the hit's other effects. SetData parses
 * the row into currency, form, amount and visual start; IsAdditionalEffect and ChangeToExtra serve
 * the lending form, Trigger the paying ones. Trigger works out the amount and AddEnergy sends it
 * on by currency: fish gold to the resource panel or a broadcast, luck gold to the battle model. A
 * mirror battle skips the panel and is credited without a source.
 */
using CatDefence.Engine;

/// <summary>
/// Grants energy (fish gold) or luck gold; in its additional form it passes a one-time energy bonus to the
/// damage effects of its hit instead.
/// </summary>
public class EffectGetEnergy : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public const string MagicAdditionOnceKey = "magicAdditionOnce";

    private const int FixedAmount = 1;

    private const int AdditionalForm = 2;

    private const int FractionOfTargetEnergy = 3;

    private const int ChanceOfBonus = 5;

    /// <summary>Start points of the flying visual.</summary>
    private const int StartAtPointer = 1;

    private const int StartAtCounter = 2;

    private const int StartAtTarget = 3;

    private const float DefaultMoveDelay = 0.8f;

    protected BattleModel? battleModel;

    protected int addEnergyCount;

    /// <summary>
    /// The same number as addEnergyCount but with its fraction kept: a row value of 0.25 gives 0
    /// there and 0.25 here. The fraction and lending forms use this one.
    /// </summary>
    protected float energyAddition;

    protected Vector3 effectPos;

    protected float moveDelay = DefaultMoveDelay;

    protected int additionType = FixedAmount;

    protected int effectPosType;

    protected CurrencyType curCurrencyType = CurrencyType.magic;

    protected List<List<float>> paramList = new();

    public int AddEnergyCount => addEnergyCount;

    public override void OnInit()
    {
        base.OnInit();
        battleModel = battleManager?.battleModel;
    }

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        Parse(this.effectData?.param_lst ?? string.Empty);
    }

    /// <summary>Every field starts from its default, so nothing of a previous use of the pooled object remains.</summary>
    private void Parse(string text)
    {
        // The groups are currency, then form and amount, then start point and delay. Numbers 2, 50
        // in the second group mean the lending form with a bonus of 50.
        addEnergyCount = 0;
        energyAddition = 0f;
        moveDelay = DefaultMoveDelay;
        additionType = FixedAmount;
        effectPosType = 0;
        curCurrencyType = CurrencyType.magic;
        paramList = StringHelper.GetSplitStringToFloat(text);
        if (paramList.Count > 0 && paramList[0].Count > 0)
        {
            curCurrencyType = (CurrencyType)(int)paramList[0][0];
        }

        if (paramList.Count < 2 || paramList[1].Count < 2)
        {
            Debuger.LogError("oplog: 增加能量的额外参数格式错误");
            // A second group of one number still sets the form, but the amount stays 0 and the
            // third group is not read.
            if (paramList.Count >= 2 && paramList[1].Count == 1)
            {
                additionType = (int)paramList[1][0];
            }

            return;
        }

        additionType = (int)paramList[1][0];
        addEnergyCount = (int)paramList[1][1];
        energyAddition = paramList[1][1];
        if (paramList.Count > 2 && paramList[2].Count > 0)
        {
            effectPosType = (int)paramList[2][0];
            if (paramList[2].Count > 1)
            {
                moveDelay = paramList[2][1];
            }
        }
    }

    /// <summary>Decided from the current row, which the creator has set before asking; a pooled object's previous row does not count.</summary>
    public override bool IsAdditionalEffect()
    {
        List<List<float>> groups = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
        return groups.Count > 1 && groups[1].Count > 0 && (int)groups[1][0] == AdditionalForm;
    }

    public override Dictionary<string, float>? ChangeToExtra()
    {
        var extra = new Dictionary<string, float>();
        // Without a bonus the result is an empty dictionary, not null. Currencies other than the
        // two below also add no entry.
        if (energyAddition == 0f)
        {
            return extra;
        }

        if (curCurrencyType == CurrencyType.magic)
        {
            extra[MagicAdditionOnceKey] = energyAddition;
        }
        else if (curCurrencyType == CurrencyType.fishGold)
        {
            extra[EffectHp.EnergyAdditionOnceKey] = energyAddition;
        }

        return extra;
    }

    /// <summary>Only the hit sound: the row's visual is the flying energy, not a visual on the target.</summary>
    public override void CreateFx() => PlayEffectSound();

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // The lending form and unknown forms give null, so nothing is paid even if Trigger is
        // called on them.
        int? amount = additionType switch
        {
            FixedAmount => addEnergyCount,
            FractionOfTargetEnergy => (int)MathF.Round(energyAddition * (targetPlayer?.PlayerData.Energy ?? 0), MidpointRounding.ToEven),
            ChanceOfBonus => RollBonus(),
            _ => null,
        };
        if (amount is { } value)
        {
            AddEnergy(value);
        }
    }

    private int RollBonus()
    {
        // This form can only have come from the second group, so the index exists. The group reads
        // form, amount, chance, bonus, and the last two default to 0.
        List<float> group = paramList[1];
        float chance = group.Count > 2 ? group[2] : 0f;
        float bonus = group.Count > 3 ? group[3] : 0f;
        if (GameRandom.Value <= chance)
        {
            // With amount 10 and bonus 0.5 a successful roll pays 15. The result is stored back,
            // so AddEnergyCount reports what was paid.
            addEnergyCount = (int)MathF.Round((1f + bonus) * addEnergyCount, MidpointRounding.ToEven);
        }

        return addEnergyCount;
    }

    public void AddEnergy(int amount)
    {
        // Two of the currencies have no payout: rows that still name them log an error and change
        // nothing.
        switch (curCurrencyType)
        {
            case CurrencyType.magic:
                Debuger.LogError("oplog: 当前已移除能量相关设定,检查技能");
                break;
            case CurrencyType.skillPoint:
                Debuger.LogError("oplog: 当前已移除技能点相关设定,检查技能");
                break;
            case CurrencyType.luckGold:
                AddLuckGold(amount);
                break;
            case CurrencyType.fishGold:
                AddFishGold(amount);
                break;
        }
    }

    private void AddFishGold(int amount)
    {
        // In a mirror battle the panel is treated as absent, so the gain goes out as a broadcast
        // on this battle's channel and not to the player's own panel.
        ResourcePanel? panel = IsMirrorBattle() ? null : GameApp.Control?.GetView<BattleView>()?.GetResourcePanel;
        if (panel is null)
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), amount, GetAddEnergySourceData(), Channel);
        }
        else if ((effectData?.fx ?? 0) < 1)
        {
            panel.AddEnergy(amount, GetAddEnergySourceData());
        }
        else
        {
            AddFishGoldByFxType(amount);
        }
    }

    public bool IsMirrorBattle() => StaticData.IsOnlineBattle && (battleManager?.IsMirrorBattle ?? false);

    /// <summary>"effectId:" and the row's id.</summary>
    public string GetAddEnergySourceData() =>
        effectData is null ? EnergySource.effectId + ":null" : StaticData.GetEnergySource(EnergySource.effectId, effectData.id);

    public void AddFishGoldByFxType(int amount)
    {
        effectPos = Vector3.Zero;
        ResourcePanel? panel = GameApp.Control?.GetView<BattleView>()?.GetResourcePanel;
        if (panel is null)
        {
            Debuger.LogError("oplog: 获取资源面板错误 panel == null");
            return;
        }

        bool moves = true;
        // Without a third group, or with an unknown start type, the visual starts at the world
        // origin and still moves.
        if (paramList.Count > 2)
        {
            switch (effectPosType)
            {
                case StartAtTarget:
                    effectPos = targetPlayer?.GetPos() ?? Vector3.Zero;
                    break;
                case StartAtCounter:
                    effectPos = panel.GetEnergyWorldPos();
                    // It already starts at the counter, so there is no way left to fly.
                    moves = false;
                    break;
                case StartAtPointer:
                    // The pointer is in screen coordinates and has to be turned into a world
                    // point; without a main camera the origin is used.
                    effectPos = GameApp.CameraMgr?.MainCamera?.ScreenToWorldPoint(Input.MousePosition) ?? Vector3.Zero;
                    break;
            }
        }

        panel.AddEnergy(amount, effectData?.fx ?? 0, moveDelay, effectPos, moves, GetAddEnergySourceData());
    }

    public void AddLuckGold(int amount)
    {
        string source = effectData is null
            ? LuckGoldSource.effectId + ":null"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", LuckGoldSource.effectId, effectData.id);
        if (IsMirrorBattle())
        {
            // The mirror side's tickets are added with the flag off and no source text, unlike the
            // player's own side below.
            battleModel?.AddCurRaffleTicket(amount, false, string.Empty);
        }
        else
        {
            battleModel?.AddCurRaffleTicket(amount, true, source);
        }
    }
}
