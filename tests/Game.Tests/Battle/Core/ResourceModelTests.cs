/*
 * Checks the energy and raffle ticket counts of a battle model and the messages it sends when they
 * change. The constructor subscribes to four message names on the common channel and appends what
 * arrives to one list, so tests can compare both content and order. Most tests call the model
 * directly; the channel test goes through broadcasts and adds a second model for a mirror battle.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ResourceModelTests : IDisposable
{
    private readonly BattleFixture fixture = new();
    /// <summary>
    /// Source is null for messages that carry only a number, which keeps them apart from those sent
    /// with an empty source.
    /// </summary>
    private readonly List<(string Name, int Value, string? Source)> heard = new();

    public ResourceModelTests()
    {
        // The delegate's type arguments must match the broadcast's, so the messages with a source
        // and those without are subscribed in separate loops.
        foreach (var name in new[] { nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY_SOURCE), nameof(NOTIFITION_TYPE.BATTLE_REDUCE_ENERGY_SOURCE) })
        {
            Messenger.AddListener<int, string>(name, (v, s) => heard.Add((name, v, s)), MessengerType.common);
        }

        foreach (var name in new[] { nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), nameof(BATTLE_TYPE.BATTLE_ENERGY_ADD_EFFECT) })
        {
            Messenger.AddListener<int>(name, v => heard.Add((name, v, null)), MessengerType.common);
        }
    }

    private BattleModel Model => fixture.Model;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void GainsAnnounceTheirSourceAndTheNewTotal()
    {
        // The flag decides the effect message: 10 with true sends it, 5 with false sends only the
        // new total of 15. A gain of 0 sends nothing.
        Model.AddEnergy(10, true, "monster:3");
        Model.AddEnergy(5, false, "");
        Model.AddEnergy(0, true, "monster:3");

        Assert.Equal(15, Model.CurEnergy);
        Assert.Equal(
            new (string, int, string?)[]
            {
                ("BATTLE_ADD_ENERGY_SOURCE", 10, "monster:3"),
                ("BATTLE_ENERGY_ADD_EFFECT", 10, null),
                ("BATTLE_RESOURCE_ENERGY", 10, null),
                ("BATTLE_RESOURCE_ENERGY", 15, null),
            },
            heard);
    }

    [Fact]
    public void SpendingClampsAtZeroAndReportsTheValuePassedIn()
    {
        Model.SetEnergy(8, "");
        // The sign is ignored for the sum, so 8 less 5 leaves 3, but listeners hear the -5 that
        // was passed in.
        Model.ReduceEnergy(-5, "buildTower:401");
        Assert.Equal(3, Model.CurEnergy);
        Assert.Contains(("BATTLE_REDUCE_ENERGY_SOURCE", -5, "buildTower:401"), heard);

        Model.ReduceEnergy(10, "x");
        Assert.Equal(0, Model.CurEnergy);

        Model.SetEnergy(-4, "");
        Assert.Equal(0, Model.CurEnergy);
    }

    [Theory]
    [InlineData(20, 20, true, 0)]
    [InlineData(20, 21, false, 20)]
    public void ASpendRequestSucceedsOnlyWithEnoughEnergy(int energy, int cost, bool ok, int left)
    {
        Model.SetEnergy(energy, "");
        Assert.Equal(ok, Model.ReqSpendEnergy(cost, "buildTower:401"));
        Assert.Equal(left, Model.CurEnergy);
    }

    [Fact]
    public void EachBattleHearsOnlyItsOwnChannel()
    {
        using var mirror = new MirrorModel();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), 7, "sellTower:401", MessengerType.common);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET), 2, "x", MessengerType.mirrorBattle);

        Assert.Equal(7, Model.CurEnergy);
        Assert.Equal(0, mirror.Model.CurEnergy);
        Assert.Equal(0, Model.CurRaffleTicket);
        Assert.Equal(2, mirror.Model.CurRaffleTicket);
    }

    [Fact]
    public void TicketsClampAndNeverTouchEnergy()
    {
        // Asking for 4 of 3 is refused and takes nothing, or the next request for 3 would fail.
        // The further reduction by 2 then stays at zero.
        Model.AddCurRaffleTicket(3, true, "");
        Assert.False(Model.ReqRaffleTicket(4, ""));
        Assert.True(Model.ReqRaffleTicket(3, ""));
        Model.ReduceRaffleTicket(2, "");

        Assert.Equal(0, Model.CurRaffleTicket);
        Assert.Equal(0, Model.CurEnergy);
    }

    /// <summary>A model of a mirror battle, listening on the mirror channel.</summary>
    private sealed class MirrorModel : IDisposable
    {
        public MirrorModel()
        {
            // The battle is marked as a mirror and handed over before OnInit, so the model already
            // knows its side when it initialises.
            var battle = new BattleManager { IsMainBattle = false };
            Model = new BattleModel();
            Model.SetBattle(battle);
            Model.OnInit();
        }

        public BattleModel Model { get; }

        public void Dispose() => Model.OnShutdown();
    }
}
