/*
 * Links three monsters of 500 HP through one buff, hits one of them and compares the HP of all
 * three. The buff lands on the kit's monster with the second as its caster, and a further stack
 * brings in the third. Members then leave through Remove, until the group itself ends.
 */
using Msgservice;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A group of monsters shares every HP change of one member equally.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SharedDamageBuffTests : IDisposable
{
    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(140, EffectType.BuffHurtDivideEqually, "", 30f, compose: 3),
    ];

    private readonly BuffBattle battle = new(Rows);
    private readonly BuffMonster second;
    private readonly BuffMonster third;

    public SharedDamageBuffTests()
    {
        second = battle.Skills.Spawn<BuffMonster>(5, hp: 500);
        third = battle.Skills.Spawn<BuffMonster>(6, hp: 500);
    }

    public void Dispose() => battle.Dispose();

    private BaseEffect Group()
    {
        BaseEffect buff = battle.Land(140, caster: second);
        buff.SuperpositionJudge(third);
        return buff;
    }

    /// <summary>
    /// The second argument is the HP the hit would leave, and may be below zero for a killing hit.
    /// </summary>
    private static void Hit(BasePlayer member, int to) =>
        member.Hit(new msg_HpRes { TargetPlayerId = member.PlayerData.net_id, CurHp = to, SkillPlayerId = 1 });

    private int[] Hps => [battle.Monster.PlayerData.CurHp, second.PlayerData.CurHp, third.PlayerData.CurHp];

    [Fact]
    public void EachMemberTakesAnEqualShareAndTheRemainderIsDropped()
    {
        Group();
        Hit(battle.Monster, 490);

        // 10 damage over three members is 3 for each, and the odd 1 is lost.
        Assert.Equal([497, 497, 497], Hps);
    }

    [Fact]
    public void AKillingHitSharesOnlyTheHpTheVictimHad()
    {
        Group();
        third.PlayerData.CurHp = 40;
        Hit(third, -60);

        // The hit is worth 100 but the victim had 40 HP; 40 over three is 13, so 500 becomes 487
        // and 40 becomes 27.
        Assert.Equal([487, 487, 27], Hps);
    }

    [Fact]
    public void ALoneMemberTakesItsHitsWholeAndTheLastToGoEndsTheGroup()
    {
        BaseEffect buff = Group();
        second.Remove(true);
        third.Remove(true);
        Hit(battle.Monster, 490);
        Assert.Equal(490, battle.Monster.PlayerData.CurHp);

        battle.Monster.Remove(true);
        Assert.Null(battle.On<BuffHurtDivideEqually>(EffectType.BuffHurtDivideEqually));
        Assert.Empty(((BuffHurtDivideEqually)buff).playerList);
    }
}
