/*
 * Enters and leaves the same battle four times and checks that nothing piles up. Each round adds
 * an entity, wins the game, runs a few frames and removes the battle, after which its collections
 * must be empty and its id counter back at 1. Message listeners and scene root objects are counted
 * after the first round, and later rounds must match those counts.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EnterLeaveTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Counts single handlers, not table entries, because one delegate can combine several; an
    /// empty entry counts as zero.
    /// </summary>
    private static int Listeners() =>
        Messenger.allEventTable.Values.Sum(table => table.Values.Sum(d => d?.GetInvocationList().Length ?? 0));

    private static int SceneObjects() => SceneRegistry.Loaded.Sum(scene => scene.RootCount);

    [Fact]
    public void ABattleEnteredAndLeftAgainAndAgainLeavesNothingBehind()
    {
        var battle = fixture.Battle;
        battle.Stage = new StageManager();
        battle.Stage.SetBattle(battle);
        int listeners = 0, objects = 0;
        for (var round = 0; round < 4; round++)
        {
            battle.OnEnterBattle();
            Assert.True(battle.EnterBattle);
            battle.Make<ProbeEntity>(1001 + round, 0f, 0f);
            battle.battleControl!.GameVictory();
            fixture.Frames(5);

            battle.OnRemoveBattle();
            // Gives destroyed objects time to go before they are counted.
            fixture.Frames(2);

            Assert.False(battle.EnterBattle);
            Assert.Empty(battle.AllPlayerData);
            Assert.Empty(battle.AllPlayers);
            Assert.Empty(battle.Timer!.Alive);
            Assert.Empty(battle.battleControl.HatedPlayers);
            Assert.Equal(1, battle.ID_ADD);
            if (round == 0)
            {
                listeners = Listeners();
                objects = SceneObjects();
            }

            Assert.Equal(listeners, Listeners());
            Assert.Equal(objects, SceneObjects());
        }

        Assert.Equal(1.35f, GameTime.TimeScale);
        // Two calls per round, one for entering and one for leaving, make eight over four rounds.
        Assert.Equal("SetEnterBattleState,SetEnterBattleState,SetEnterBattleState,SetEnterBattleState,SetEnterBattleState,SetEnterBattleState,SetEnterBattleState,SetEnterBattleState", fixture.CallNames());
    }
}
