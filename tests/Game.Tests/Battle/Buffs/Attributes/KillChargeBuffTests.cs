/*
 * Follows a tower buff that gains its bonus from kills made with listed effects and uses up
 * charges on normal attacks. Kill and Attack raise those events on the tower by hand, while Bonus
 * and Alive read the damage item and the battle's effect registry. The tests cover kills saved up,
 * kills and attacks in turn, and an end forced early.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Charges a tower earns by kills and spends by normal attacks.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class KillChargeBuffTests : IDisposable
{
    private const int Row = 90;
    private const int CountingEffect = 50101;

    private static readonly EffectConfig.effect[] Rows =
    [
        AttributeBuffTests.Row(Row, EffectType.BuffAddAttributesTimes, "1|10|3|1|50101~50102", 60f),
    ];

    private readonly BuffBattle battle = new(Rows);
    private readonly ChargedTower tower;

    public KillChargeBuffTests() => tower = battle.Skills.Spawn<ChargedTower>(3);

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Null means the buff has no entry, while 0 means an entry whose bonus is switched off; the
    /// tests rely on the difference. The source key here is the row id.
    /// </summary>
    private float? Bonus => tower.Property.BaseDamage[0].AdditionDic.TryGetValue(Row, out float v) ? v : null;

    private void Kill(int effectId = CountingEffect) => tower.killTargetPlayer(battle.Monster, effectId);

    private void Attack() => tower.PlayerBrCallback.TriggerCallback(PLAYER_BER_TYPE.RELEASE_NORMAL_SKILL.ToString(), (BasePlayer)battle.Monster);

    private bool Alive(BaseEffect buff) =>
        battle.Battle.TryGetEffect(tower.PlayerData.net_id, EffectType.BuffAddAttributesTimes, out List<BaseEffect>? found) && found!.Contains(buff);

    [Fact]
    public void KillsEarnOneBonusAndTheLastSpentChargeEndsTheBuff()
    {
        BaseEffect buff = battle.Land(Row, target: tower, caster: tower);
        Assert.Null(Bonus);
        Kill(999);
        Assert.Null(Bonus);

        // The counting effects are read once a row: every buff of it looks them up in one map.
        var charged = (BuffAddAttributesTimes)buff;
        Assert.Equal([50101, 50102], charged.effectTargetID.Keys);
        // This one lands on the monster, so it is a second buff and not a stack on the tower's.
        Assert.Same(charged.effectTargetID, ((BuffAddAttributesTimes)battle.Land(Row, target: battle.Monster, caster: tower)).effectTargetID);

        Kill();
        Kill();
        Kill();
        Kill();
        // Four kills still give 10, not 40: further kills do not raise the bonus.
        Assert.Equal(10f, Bonus);

        Attack();
        // The first attack switches the bonus off, but the buff lives on until the third.
        Assert.Equal(0f, Bonus);
        Attack();
        Assert.True(Alive(buff));
        Attack();

        Assert.False(Alive(buff));
        Assert.Null(Bonus);
        Kill();
        Assert.Null(Bonus);
    }

    [Fact]
    public void TheBonusIsOnBetweenEachKillAndTheNextAttack()
    {
        BaseEffect buff = battle.Land(Row, target: tower, caster: tower);
        for (int round = 0; round < 3; round++)
        {
            Kill();
            Assert.Equal(10f, Bonus);
            Attack();
        }

        // Three rounds of one kill and one attack use up the same three charges as attacks made in
        // a row.
        Assert.False(Alive(buff));
        Assert.Null(Bonus);
    }

    [Fact]
    public void AnEarlyEndTakesTheBonusAndTheListenersAway()
    {
        BaseEffect buff = battle.Land(Row, target: tower, caster: tower);
        Kill();
        BuffBattle.Stack(buff);
        buff.OnShutdown();

        Assert.Null(Bonus);
        // With the kill listener removed, the tower no longer has a reason to raise the kill
        // event.
        Assert.False(tower.IsNeedTriggerKillPlayerEvent());
    }

    private sealed class ChargedTower : PlayerTower
    {
        public override SceneObject? CreateGameObject() => new("tower");
    }
}
