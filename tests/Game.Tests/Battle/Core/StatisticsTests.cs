/*
 * Keeps two statistics objects side by side, as a main and a mirror battle would, and checks what
 * broadcast messages do to their counters. xUnit builds a new instance for each test, so the
 * constructor enters both into battle beforehand. Dispose removes both again before the engine is
 * reset.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class StatisticsTests : IDisposable
{
    private readonly BattleStatistics main = new();
    private readonly BattleStatistics mirror = new();

    public StatisticsTests()
    {
        main.OnEnterBattle();
        mirror.OnEnterBattle();
    }

    public void Dispose()
    {
        main.OnRemoveBattle();
        mirror.OnRemoveBattle();
        CatDefence.Engine.EngineReset.ResetAll();
    }

    [Fact]
    public void BothBattlesCountTheCommonChannelAndNeitherTheMirrorChannel()
    {
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), MessengerType.common);
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), 3001, MessengerType.common);
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_SELL_TOWER), MessengerType.common);
        // Were this channel counted too, LoseCandyCount would read 2 below, so the expected 1
        // shows that the message is ignored by both.
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), MessengerType.mirrorBattle);

        foreach (var stats in new[] { main, mirror })
        {
            Assert.Equal(1, stats.LoseCandyCount);
            Assert.Equal(1, stats.KillMonsterCount);
            Assert.Equal(1, stats.SellTowerCount);
        }
    }

    [Fact]
    public void NothingIsCountedWhileUnsubscribedAndTheClearZeroesEverything()
    {
        // Only main stops listening; mirror still counts the same message, which shows that the
        // broadcast itself went out.
        main.RemoveListener();
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), MessengerType.common);
        Assert.Equal(0, main.LoseCandyCount);
        Assert.Equal(1, mirror.LoseCandyCount);

        main.AddListener();
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), 9, MessengerType.common);
        main.OnClearBattle();
        Assert.Equal(0, main.UseCatSkill);
    }
}
