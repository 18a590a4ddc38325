/*
 * Checks, in a battle that is not the main one, that a monster's end takes effect once however
 * often it is asked for: a death asked for again, even from inside its own die callback, and a
 * removal asked for twice. xUnit builds the class anew for each test, so the constructor prepares
 * the battle and Dispose clears the static rival flag. The first test counts messages on the
 * battle's own channel; the second follows one attribute set from monster to monster.
 */
using CatDefence.Game.Tests;
using Xunit;

[Collection(GameHarnessCollection.Name)]
public sealed class MonsterDeathTests : IDisposable
{
    // A robot rival's mirror battle runs its own rules and pays energy through the bus, without a view.
    // The rival is named once the fixture's engine has started, since a new run starts with none.
    private readonly BattleFixture fixture;

    public MonsterDeathTests()
    {
        fixture = new BattleFixture(mainBattle: false);
        BattleOnlineManager.IsRobotRival = true;
        fixture.Battle.battleControl!.AddListener();
    }

    public void Dispose()
    {
        BattleOnlineManager.IsRobotRival = false;
        fixture.Dispose();
    }

    [Fact]
    public void A_death_listener_that_kills_again_pays_and_counts_the_death_once()
    {
        var monster = fixture.Battle.Make<ProbeMonster>(1001, 0f, 0f);
        var channel = StaticData.GetMessengerType(fixture.Battle);
        var notices = 0;
        Messenger.AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), _ => notices++, channel);
        var energy = new List<int>();
        var kills = 0;
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), (amount, _) => energy.Add(amount), channel);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), _ => kills++, channel);
        var callbacks = 0;
        // This asks for death again while the first Dead is still running; the second call below
        // asks after it has returned.
        monster.AddNpcDieCallback(() =>
        {
            callbacks++;
            monster.Dead();
        });

        monster.Dead();
        monster.Dead();

        Assert.Equal(1, notices);
        Assert.Equal(1, callbacks);
        Assert.Single(energy);
        Assert.Equal(1, kills);
        Assert.True(monster.IsOnDead);
    }

    [Fact]
    public void A_removed_monsters_attribute_set_goes_back_once_and_serves_the_next_monster_afresh()
    {
        var first = fixture.Battle.Make<ProbeMonster>(1001, 0f, 0f);
        var attributes = first.Property;
        // Differs from the 1 expected after reuse, so a set handed on without a reset would show.
        attributes.CurSpeedRate = 0.5f;

        first.Destroy(false);
        first.Destroy(false);
        var second = fixture.Battle.Make<ProbeMonster>(1002, 0f, 0f);
        var third = fixture.Battle.Make<ProbeMonster>(1003, 0f, 0f);

        Assert.Same(attributes, second.Property);
        Assert.Same(second, attributes.OwnerPlayer);
        Assert.Equal(1f, attributes.CurSpeedRate);
        // Had the double removal handed the set back twice, second and third would share it.
        Assert.NotSame(attributes, third.Property);
        Assert.NotSame(attributes, first.Property);
    }
}
