/*
 * Plays single effect rows from a caster onto a target and compares the HP left with amounts
 * worked out by hand. xunit builds a new instance for each test, so a case starts with its own
 * battle and a target at 160 of 200 HP. A test hands a row to Hit, which stores it in the effect
 * table and plays it without delay, then reads PlayerData. The form of the parameter text selects
 * how the amount is worked out.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>The damage and healing effects, hit by hit, against amounts worked out by hand.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DamageEffectTests : IDisposable
{
    private readonly SkillBattle battle = new();
    private readonly Fighter caster;
    private readonly Fighter target;

    public DamageEffectTests()
    {
        caster = battle.Spawn<Fighter>(1);
        target = battle.Spawn<Fighter>(2, hp: 200);
        // At 160 of 200, a tenth of current HP (16) differs from a tenth of the maximum (20), and
        // healing has 40 points of room before the cap.
        target.PlayerData.CurHp = 160;
    }

    public void Dispose() => battle.Dispose();

    private void Hit(EffectConfig.effect row, Dictionary<string, float>? extra = null)
    {
        TableRows.Put<EffectConfig>(battle.Tables, row);
        var record = new CompEffectsData();
        record.EffectIds.Add(row.id);
        record.OriginalEffectIDs.Add(row.id);
        EffectsCreator.PlayerFxOver(caster, target, Vector2Int.Zero, record, extra);
    }

    /// <summary>
    /// A negative factor or amount deals nothing: extraHurt -3 gives 1 - 3 = -2, so HP stays 160.
    /// 0~0.1 takes a tenth of the maximum, 0~0.1~2 a tenth of current HP. 101 with a decay of 0.5
    /// is 50.5 and costs 50.
    /// </summary>
    [Theory]
    [InlineData("100", "", 0f, 60)]
    [InlineData("101", "curHurtDecay", 0.5f, 110)]
    [InlineData("10", "extraHurt", -3f, 160)]
    [InlineData("0~0.1~2", "", 0f, 144)]
    [InlineData("0~0.1", "", 0f, 140)]
    [InlineData("0~0.1~3", "", 0f, 160)]
    [InlineData("1.5|-1~1", "", 0f, 159)]
    [InlineData("-20", "", 0f, 160)]
    public void DamageAmounts(string param, string extraKey, float extraValue, int hpAfter)
    {
        var extra = extraKey.Length > 0 ? new Dictionary<string, float> { [extraKey] = extraValue } : null;

        Hit(SkillBattle.Effect(701, EffectType.EffectHp, param), extra);

        Assert.Equal(hpAfter, target.PlayerData.CurHp);
    }

    [Fact]
    public void DecayThenExtraHurtAreFlooredInTurn()
    {
        // 101 halved is 50.5 and counts as 50; 50 times 1.2 is 60, so 160 falls to 100.
        Hit(SkillBattle.Effect(701, EffectType.EffectHp, "101"), new() { ["curHurtDecay"] = 0.5f, ["extraHurt"] = 0.2f });

        Assert.Equal(100, target.PlayerData.CurHp);
    }

    [Fact]
    public void TheCatFactorNeedsACatTower()
    {
        Hit(SkillBattle.Effect(701, EffectType.EffectHp, "1.5|-1~1"));

        Assert.Contains("edlog: 施法者不是猫塔, 伤害系数不可用 id = 701", battle.Log.Errors);
    }

    /// <summary>
    /// An eighth of the maximum is 25. extraHealing reaches it only when the text ends in ~0: 1
    /// doubles it to 50, which the cap cuts to 200, and -1.5 turns the factor negative, so nothing
    /// is healed.
    /// </summary>
    [Theory]
    [InlineData("40", 0f, 200)]
    [InlineData("2|0.125", 1f, 185)]
    [InlineData("2|0.125~1", 1f, 185)]
    [InlineData("2|0.125~0", 1f, 200)]
    [InlineData("2|0.125~0", -1.5f, 160)]
    public void Healing(string param, float extraHealing, int hpAfter)
    {
        Hit(SkillBattle.Effect(702, EffectType.EffectAddHP, param), new() { ["extraHealing"] = extraHealing });

        Assert.Equal(hpAfter, target.PlayerData.CurHp);
    }

    /// <summary>
    /// An extra-attribute row lends its values to the healing of its hit: 25 of 200 times 1.2 is 30. An entry
    /// that is no key and number is logged and skipped; the entries around it still count, the first of a key
    /// winning.
    /// </summary>
    [Fact]
    public void AnExtraAttributeRowSkipsAndLogsAMalformedEntry()
    {
        TableRows.Put<EffectConfig>(battle.Tables,
            SkillBattle.Effect(705, EffectType.EffectExtraAttribute, "extraHealing:0.2|oops|extraHealing:3"),
            SkillBattle.Effect(702, EffectType.EffectAddHP, "2|0.125~0"));
        var record = new CompEffectsData();
        record.EffectIds.AddRange([705, 702]);
        record.OriginalEffectIDs.AddRange([705, 702]);

        EffectsCreator.PlayerFxOver(caster, target, Vector2Int.Zero, record, null);

        Assert.Equal(190, target.PlayerData.CurHp);
        Assert.Contains("oplog: 检查额外属性 特性的数据格式或代码 e= oops", battle.Log.Errors);
    }

    [Fact]
    public void SettingMaximumHpToAFractionFillsItUp()
    {
        Hit(SkillBattle.Effect(702, EffectType.EffectAddHP, "3|0.5"));

        Assert.Equal(100, target.PlayerData.MaxHp);
        Assert.Equal(100, target.PlayerData.CurHp);
    }

    /// <summary>
    /// The value is added to 1, so 0.5 gives 200 * 1.5 = 300; -1 would leave no HP at all and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("0.5", 300)]
    [InlineData("0", 200)]
    [InlineData("-1", 200)]
    public void ScalingMaximumHp(string param, int maxAfter)
    {
        Hit(SkillBattle.Effect(703, EffectType.EffectPlayerMaxHP, param));

        Assert.Equal(maxAfter, target.PlayerData.MaxHp);
    }

    /// <summary>
    /// The threshold is half of the target's maximum, 100. From 160 the target keeps 100 and gives
    /// the 60 above it; at 100 or less it gives all it has and is removed.
    /// </summary>
    [Theory]
    [InlineData(160, 60, false)]
    [InlineData(100, 100, true)]
    [InlineData(50, 50, true)]
    public void TransferringHpFromTheTargetToTheCaster(int targetHp, int gain, bool giverDies)
    {
        // The caster needs room above its 100 HP, or its maximum would cut the gain short.
        caster.PlayerData.MaxHp = 400;
        caster.PlayerData.CurHp = 100;
        target.PlayerData.CurHp = targetHp;

        Hit(SkillBattle.Effect(704, EffectType.EffectAttributeTransfer, "targetData:0~1|transferData:1~0.5~0"));

        Assert.Equal(100 + gain, caster.PlayerData.CurHp);
        Assert.Equal(giverDies, target.Removed);
        if (!giverDies)
        {
            Assert.Equal(100, target.PlayerData.CurHp);
        }
    }

    [Fact]
    public void ADelayedTransferEndedEarlyGivesNothing()
    {
        caster.PlayerData.CurHp = 50;
        Hit(SkillBattle.Effect(704, EffectType.EffectAttributeTransfer, "targetData:0~1|transferData:1~0.5~0|effectDelay:1"));
        // The target pays at once; only the caster's gain waits for effectDelay, and the 60 frames
        // below would be long enough to show it.
        Assert.Equal(100, target.PlayerData.CurHp);

        battle.Frames(1);
        battle.Frames(60);

        Assert.Equal(50, caster.PlayerData.CurHp);
    }
}
