/*
 * Checks how a battle numbers its entities through ID_ADD, whose getter has a side effect: each
 * read moves the counter on by one and returns the new value. Setting it only ever raises the
 * counter, and ResetData takes it back to the start. PVP ids are handed out from a queue for each
 * key first, and from the same counter when that queue is empty.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class NetIdTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private BattleManager Battle => fixture.Battle;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void IdsCountUpFromWhereTheCounterWasSet()
    {
        Assert.Equal(1, Battle.ID_ADD);
        Assert.Equal(2, Battle.ID_ADD);

        Battle.ID_ADD = 100;
        Assert.Equal(101, Battle.ID_ADD);
        Battle.ID_ADD = 1000;
        Assert.Equal(1001, Battle.ID_ADD);
    }

    [Fact]
    public void ADreamMapCannotNumberItsElementsOverLivingEntities()
    {
        Battle.ID_ADD = 100;
        for (var i = 0; i < 5; i++)
        {
            // The read itself is what counts: five of them take the counter from 100 to 105.
            _ = Battle.ID_ADD;
        }

        Battle.ID_ADD = 1000;
        var tower = Battle.ID_ADD;

        // The dream map resets the counter to 100 and later to 1000, as a fresh stage does.
        Battle.ID_ADD = 100;
        // The counter stands at 1001, so setting 100 is ignored and the read gives 1002; setting
        // 1000 is ignored likewise and gives 1003.
        var dreamElement = Battle.ID_ADD;
        Battle.ID_ADD = 1000;
        var dreamMonster = Battle.ID_ADD;

        Assert.Equal(1001, tower);
        Assert.Equal(1002, dreamElement);
        Assert.Equal(1003, dreamMonster);
    }

    [Fact]
    public void ResettingTheBattleStartsTheIdsAgain()
    {
        Battle.ID_ADD = 1000;
        _ = Battle.ID_ADD;
        Battle.ResetData();

        Assert.Equal(1, Battle.ID_ADD);
        // 100 is accepted again only because the reset brought the counter below it.
        Battle.ID_ADD = 100;
        Assert.Equal(101, Battle.ID_ADD);
    }

    [Fact]
    public void PvpIdsComeFirstInFirstOutThenFromTheCounter()
    {
        Battle.ID_ADD = 50;
        Battle.AddPVPNetID(3001, 7);
        Battle.AddPVPNetID(3001, 9);

        Assert.Equal(7, Battle.GetPVPNetID(3001));
        Assert.Equal(9, Battle.GetPVPNetID(3001));
        // The queue of 3001 is used up after 7 and 9, so the counter set to 50 goes on with 51;
        // 4001 never had a queue and takes 52.
        Assert.Equal(51, Battle.GetPVPNetID(3001));
        Assert.Equal(52, Battle.GetPVPNetID(4001));
    }
}
