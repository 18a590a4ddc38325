/*
 * Tests a buff that hands a list of effects to entities across the whole battle. Entities of the
 * row's kind that are present get the list when the buff lands, and later ones get it through the
 * spawn message, which Spawned sends after creating them. The buff keeps those it reached in
 * targetPlayers, and its end empties that list and, unless the row says otherwise, takes the
 * effects back.
 */
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>A tower entity for the battle-wide grants.</summary>
internal sealed class TowerProbe : Fighter
{
    /// <summary>
    /// Spawn receives only the type, so the kind has to be set in the constructor.
    /// </summary>
    public TowerProbe() => Kind = PlayerType.Tower;
}

/// <summary>The battle-wide grant reaches the kind at the trigger and as it spawns, and takes its effects back at the end.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SkillAreaBuffTests : IDisposable
{
    /// <summary>
    /// In targetType the first number is the kind: 3 reaches the monsters and 4 the towers. Row 74
    /// names no kind, row 71 keeps its grants at the end, and row 75 ends in a value that cannot be
    /// read.
    /// </summary>
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(70, EffectType.BuffSkillArea, "addBuffs:72~73|targetType:3~1", 5f),
        AttributeBuffTests.Row(71, EffectType.BuffSkillArea, "addBuffs:72|targetType:4~0|areaCloseRemove:0", 5f),
        AttributeBuffTests.Row(72, EffectType.BuffEmpty, string.Empty, 10f),
        AttributeBuffTests.Row(73, EffectType.BuffEmpty, string.Empty, 10f),
        AttributeBuffTests.Row(74, EffectType.BuffSkillArea, "addBuffs:72", 5f),
        AttributeBuffTests.Row(75, EffectType.BuffSkillArea, "addBuffs:72|targetType:3~1|areaCloseRemove:y", 5f));

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// An effect counts only while it is active, so one that has ended but is still listed gives
    /// false, as does a null list.
    /// </summary>
    private bool Has(BasePlayer entity, int id) => battle.Battle.GetEffect(entity.PlayerData.net_id, id)?.Any(e => e.IsTrigger) ?? false;

    private T Spawned<T>(int netId)
        where T : BasePlayer, new()
    {
        T entity = battle.Skills.Spawn<T>(netId, hp: 100);
        // Spawn alone does not send this message, so tests that call it directly place entities
        // without announcing them. The cast makes the message argument a BasePlayer whatever T is.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), (BasePlayer)entity, StaticData.GetMessengerType(battle.Battle));
        return entity;
    }

    [Fact]
    public void MonstersPresentAndLaterGetTheListAndTheEndTakesItBack()
    {
        // The tower is present at landing to show that the kind filter holds.
        TowerProbe tower = battle.Skills.Spawn<TowerProbe>(3);
        BuffMonster gone = battle.Skills.Spawn<BuffMonster>(4, hp: 100);
        var buff = (BuffSkillArea)battle.Land(70);
        Assert.True(Has(battle.Monster, 72) && Has(battle.Monster, 73) && Has(gone, 72));
        Assert.False(Has(tower, 72));

        BuffMonster later = Spawned<BuffMonster>(5);
        Assert.True(Has(later, 72) && Has(later, 73));
        // A destroyed monster must leave targetPlayers at once, not only when the buff ends.
        gone.Destroy(true);
        Assert.DoesNotContain(gone, buff.targetPlayers);

        buff.OnShutdown();
        Assert.False(Has(battle.Monster, 72) || Has(battle.Monster, 73) || Has(later, 72));
        Assert.Empty(buff.targetPlayers);
    }

    [Fact]
    public void TowersKeepTheGrantWhenTheRowSaysSo()
    {
        TowerProbe tower = battle.Skills.Spawn<TowerProbe>(3);
        var buff = (BuffSkillArea)battle.Land(71);
        TowerProbe built = Spawned<TowerProbe>(4);
        Assert.True(Has(tower, 72) && Has(built, 72));
        Assert.False(Has(battle.Monster, 72));

        // After the end the two towers keep effect 72, yet targetPlayers is empty and stays so
        // when another tower spawns, so the buff no longer reacts to the message.
        buff.OnShutdown();
        Assert.True(Has(tower, 72) && Has(built, 72));
        Spawned<TowerProbe>(6);
        Assert.Empty(buff.targetPlayers);
    }

    [Fact]
    public void WithoutAKindOnlyNewEntitiesOfAnyKindGetTheList()
    {
        // Without a kind the monster already present gets nothing, while a tower and a monster
        // that spawn later both do.
        battle.Land(74);
        Assert.False(Has(battle.Monster, 72));

        Assert.True(Has(Spawned<TowerProbe>(3), 72));
        Assert.True(Has(Spawned<BuffMonster>(4), 72));
    }

    [Fact]
    public void ABadListIsLoggedAndWhatWasReadIsStillGranted()
    {
        var buff = (BuffSkillArea)battle.Land(75);

        // Only the start of the message is compared, because the error text follows it. The effect
        // list and kind come before the bad value, so they are kept, and the effects are still
        // taken back at the end, as for a row that leaves the setting out.
        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith("oplog: buff区域数据异常,检查表格或代码  error= ", StringComparison.Ordinal));
        Assert.Equal([72], buff.addBuffLst);
        Assert.True(Has(battle.Monster, 72));
        buff.OnShutdown();
        Assert.False(Has(battle.Monster, 72));
    }
}
