/*
 * Follows one hit from its list of effect ids to the effects alive on the target. The constructor
 * fills the effect and relation tables, then spawns two fighters, and Hit passes ids to
 * EffectsCreator, which makes, stacks, restarts or ends effects in the order given. Effects and
 * creators come from pools, so several tests check that a reused object brings nothing along from
 * its last use. Results are read from HP, from the battle's list of alive effects, from messages
 * or from the log.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>One hit's effects: made from their rows, limited by chance and repeat rules, triggered on the target.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EffectCreationTests : IDisposable
{
    private readonly SkillBattle battle = new();
    private readonly Fighter caster;
    private readonly Fighter target;

    public EffectCreationTests()
    {
        // The repeat rules work through the relation rows put in below. Rule 8 holds 1~7, which
        // ends alive effects of rule 7; rule 9 holds 5~7, which adds a stack to them. Row 720
        // carries rule 7 and so is the one acted on, and its compose of 3 is the highest stack it
        // can reach.
        var older = SkillBattle.Effect(720, EffectType.EffectReturnToOrigin, "", 5f);
        older.repeat_rule = 7;
        older.compose = 3;
        var ender = SkillBattle.Effect(721, EffectType.EffectSkipWaves, "", 5f);
        ender.repeat_rule = 8;
        var stacker = SkillBattle.Effect(722, EffectType.EffectReturnToOrigin, "", 5f);
        stacker.repeat_rule = 9;
        // Rows 723 and 724 repeat the ender and the stacker with the caster as owner, for the hits
        // of an entity on itself.
        var casterEnder = SkillBattle.Effect(723, EffectType.EffectSkipWaves, "", 5f);
        casterEnder.repeat_rule = 8;
        casterEnder.effect_owner = BaseEffect.OwnerIsCaster;
        var casterStacker = SkillBattle.Effect(724, EffectType.EffectReturnToOrigin, "", 5f);
        casterStacker.repeat_rule = 9;
        casterStacker.effect_owner = BaseEffect.OwnerIsCaster;
        var lasting = SkillBattle.Effect(730, EffectType.EffectReturnToOrigin, "", 5f);
        var chancy = SkillBattle.Effect(731, EffectType.EffectHp, "10");
        chancy.trigger_chance = 0.3f;
        TableRows.Put<EffectConfig>(battle.Tables,
            SkillBattle.Effect(701, EffectType.EffectHp, "30"),
            SkillBattle.Effect(702, EffectType.EffectHp, "abc"),
            SkillBattle.Effect(705, EffectType.EffectExtraHurt, "1"),
            SkillBattle.Effect(711, EffectType.EffectGetEnergy, "2|2~0.5"),
            SkillBattle.Effect(712, EffectType.EffectGetEnergy, "2|1~30"),
            SkillBattle.Effect(713, EffectType.EffectGetEnergy, "2|3~0.5"),
            older, ender, stacker, casterEnder, casterStacker, lasting, chancy,
            SkillBattle.Effect(732, EffectType.EffectReturnToOrigin, "", 0f));
        TableRows.Put<SkillRelationConfig>(battle.Tables,
            new SkillRelationConfig.skillrelation { id = 8, param_lst = "1~7" },
            new SkillRelationConfig.skillrelation { id = 9, param_lst = "5~7" });
        caster = battle.Spawn<Fighter>(1);
        target = battle.Spawn<Fighter>(2);
    }

    public void Dispose() => battle.Dispose();

    private void Hit(float delay, params int[] ids) =>
        EffectsCreator.PlayerFxOver2(caster, target, Vector2Int.Zero, new List<int>(ids), delay, null, null);

    private List<int> AliveIds() => battle.Battle.GetAllEffect(target.PlayerData.net_id)!.Select(e => e.EffectData!.id).ToList();

    [Fact]
    public void AMalformedParameterIsLoggedAndTheHitGoesOn()
    {
        // Row 702 holds text that is no number: it deals nothing, and 701 after it still takes its
        // 30.
        Hit(0f, 702, 701);

        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 检查扣血特性的数据格式或代码 e= ", StringComparison.Ordinal));
        Assert.Equal(70, target.PlayerData.CurHp);
    }

    [Fact]
    public void AnAdditionalEffectScalesTheOtherEffectsOfItsHitOnly()
    {
        // 705 stands after 701 and still doubles it, 30 * (1 + 1) = 60, so the bonus is gathered
        // before the damage is dealt.
        Hit(0f, 701, 705);
        Assert.Equal(40, target.PlayerData.CurHp);

        battle.Frames(1);
        // A second hit without 705 takes the plain 30, from 40 to 10.
        Hit(0f, 701);

        Assert.Equal(10, target.PlayerData.CurHp);
    }

    [Fact]
    public void AGrantAfterABonusOfTheSamePooledClassIsStillAGrant()
    {
        var grants = new List<(int Amount, string Source)>();
        Messenger.AddListener<int, string>(NOTIFITION_TYPE.BATTLE_ADD_ENERGY.ToString(), (a, s) => grants.Add((a, s)), MessengerType.common);

        // 711 is a bonus and sends no message of its own. 712 must arrive as the plain 30; a mode
        // or factor left over from 711 would change the amount or lose the grant.
        Hit(0f, 711, 712);

        Assert.Equal([(30, "effectId:712")], grants);
    }

    [Theory]
    [InlineData(25, 12)]
    [InlineData(27, 14)]
    public void AFractionOfTheTargetsEnergyRoundsHalvesToEven(short worth, int expected)
    {
        var grants = new List<int>();
        Messenger.AddListener<int, string>(NOTIFITION_TYPE.BATTLE_ADD_ENERGY.ToString(), (a, _) => grants.Add(a), MessengerType.common);
        target.PlayerData.Energy = worth;

        // Half of 25 is 12.5 and goes to 12, half of 27 is 13.5 and goes to 14: an exact half goes
        // to the even neighbour.
        Hit(0f, 713);

        Assert.Equal([expected], grants);
    }

    /// <summary>The ended effect goes back to the pool, and the next id of the hit takes the same object.</summary>
    [Fact]
    public void AnEffectEndedByOneIdOfTheHitIsNotSeenByTheNext()
    {
        Hit(0f, 720);
        // The reference is taken while the effect is alive, so that the last assertion can
        // recognise the object after it has been through the pool.
        BaseEffect older = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];

        // 721 ends the 720, so 722 finds nothing to stack on and becomes an effect of its own with
        // one stack. Had it still seen 720, no 722 would be listed.
        Hit(0f, 721, 722);

        Assert.Equal([721, 722], AliveIds());
        Assert.All(battle.Battle.GetAllEffect(target.PlayerData.net_id)!, e => Assert.Equal(1, e.SuperpositionNum));
        Assert.Same(older, battle.Battle.GetAllEffect(target.PlayerData.net_id)![1]);
    }

    /// <summary>
    /// A hit of an entity on itself: the rows owned by the caster and those owned by the target read the same
    /// effects, and one that a row ends is gone for the rows after it whichever owner they name.
    /// </summary>
    [Theory]
    [InlineData(721, 722)]
    [InlineData(723, 722)]
    [InlineData(721, 724)]
    [InlineData(723, 724)]
    public void OnAHitOnItselfAnEffectEndedForOneOwnerIsGoneForTheOther(int ender, int stacker)
    {
        // The target is passed as both caster and target; the separate caster fighter takes no
        // part and must end up with no effects.
        EffectsCreator.PlayerFxOver2(target, target, Vector2Int.Zero, [720], 0f, null, null);
        EffectsCreator.PlayerFxOver2(target, target, Vector2Int.Zero, [ender, stacker], 0f, null, null);

        Assert.Equal([ender, stacker], AliveIds());
        Assert.All(battle.Battle.GetAllEffect(target.PlayerData.net_id)!, e => Assert.Equal(1, e.SuperpositionNum));
        Assert.Empty(battle.Battle.GetAllEffect(caster.PlayerData.net_id)!);
    }

    [Fact]
    public void ARepeatRuleStacksTheOlderEffectInsteadOfMakingANewOne()
    {
        Hit(0f, 720);
        Hit(0f, 722);
        Hit(0f, 722);
        // The stack goes from 1 to 2 to 3, and this third hit finds it at the limit set by
        // compose, so it stays at 3.
        Hit(0f, 722);

        Assert.Equal([720], AliveIds());
        Assert.Equal(3, battle.Battle.GetAllEffect(target.PlayerData.net_id)![0].SuperpositionNum);
    }

    [Fact]
    public void TheSameLastingRowRestartsTheOldOneAndAnInstantRowIsMadeAgain()
    {
        Hit(0f, 730);
        battle.Frames(50);
        BaseEffect first = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];
        Assert.True(first.Timing > 0.9f);

        // No frame runs after this hit, so the restarted effect shows a Timing of exactly 0 and
        // both instant effects are still in the list.
        Hit(0f, 730, 732, 732);

        Assert.Equal([730, 732, 732], AliveIds());
        Assert.Equal(0f, first.Timing);
    }

    [Theory]
    [InlineData(0.3f, 90)]
    [InlineData(0.31f, 100)]
    public void ATriggerChanceIsOneDraw(float draw, int expectedHp)
    {
        // The first value decides the chance of 0.3, where an equal draw still succeeds; the 1
        // after it keeps the damage from being critical.
        using var draws = new FixedDraws(draw, 1f);

        Hit(0f, 731);

        Assert.Equal(expectedHp, target.PlayerData.CurHp);
    }

    [Fact]
    public void AnUnknownIdStopsTheRestOfTheHit()
    {
        // Only the first 701 counts. What ran before the unknown id stands, and what comes after
        // it is dropped.
        Hit(0f, 701, 999, 701);

        Assert.Equal(70, target.PlayerData.CurHp);
        Assert.Contains("oplog: 错误！ 效果表中不存在 999 这个ID", battle.Log.Errors);
    }

    [Fact]
    public void ADelayedHitWaitsForMoreThanItsDelayAndAPausedOneKeepsItsTime()
    {
        Hit(0.5f, 701);
        EffectsCreator creator = battle.Battle.AllAliveEffectsCreators[0];

        // 24 frames fall just short of half a second. The 10 paused frames must not count, so the
        // hit lands only after 2 more, at 26 counted frames.
        battle.Frames(24);
        Assert.Equal(100, target.PlayerData.CurHp);
        creator.PauseCreator();
        battle.Frames(10);
        Assert.Equal(100, target.PlayerData.CurHp);
        creator.ResumeCreator();
        battle.Frames(2);

        Assert.Equal(70, target.PlayerData.CurHp);
        Assert.Empty(battle.Battle.AllAliveEffectsCreators);
    }

    [Fact]
    public void APooledEffectStartsItsNextUseWithNothingOfTheLast()
    {
        var effect = new EffectHp { OwnerSkillID = 42, IsOriginal = false, IsPauseEffect = true, IsPauseEffect2 = true };
        effect.SetExtraDic(new Dictionary<string, float> { [EffectHp.ExtraHurtKey] = 1f });

        // Init resets the owner, the original mark, both pause flags and the stack count; the
        // extra values are emptied by setting null.
        effect.Init();
        effect.SetExtraDic(null);

        Assert.Empty(effect.ExtraDic);
        Assert.Equal(0, effect.OwnerSkillID);
        Assert.True(effect.IsOriginal);
        Assert.False(effect.IsPauseEffect);
        Assert.False(effect.IsPauseEffect2);
        Assert.Equal(1, effect.SuperpositionNum);
    }

    /// <summary>The creator's maps are its own and are filled afresh for each hit it serves.</summary>
    [Fact]
    public void ACreatorFromThePoolCarriesNoOwnerOrExtraValueOfItsLastHit()
    {
        // The delay keeps the creator in the alive list long enough to take a reference to it
        // before it returns to the pool.
        var record = new CompEffectsData { effectDelay = 0.1f };
        record.EffectIds.Add(730);
        record.EffectOwnerData[730] = 55;
        EffectsCreator.PlayerFxOver(caster, target, Vector2Int.Zero, record, new Dictionary<string, float> { [BaseEffect.ExtraTimeKey] = 2f });
        EffectsCreator pooled = battle.Battle.AllAliveEffectsCreators[0];
        battle.Frames(10);
        BaseEffect first = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];
        Assert.Equal(55, first.OwnerSkillID);
        Assert.Equal([BaseEffect.ExtraTimeKey], first.ExtraDic.Keys);
        // The first effect has to end here, or the second hit with the same lasting row would
        // restart it and no new effect would be filled from the creator.
        first.OnShutdown();

        EffectsCreator.PlayerFxOver2(caster, target, Vector2Int.Zero, [730], 0.1f, null, new Dictionary<string, float> { ["extraHealing"] = 1f });
        Assert.Same(pooled, battle.Battle.AllAliveEffectsCreators[0]);
        battle.Frames(10);

        BaseEffect second = battle.Battle.GetAllEffect(target.PlayerData.net_id)![0];
        Assert.Equal(0, second.OwnerSkillID);
        Assert.Equal(["extraHealing"], second.ExtraDic.Keys);
    }
}
