/*
 * Checks three places where one buff's end or setting touches something outside itself: a reveal
 * running over a stealth, a pooled slide taking a new row, and a reward earned in a rival's
 * battle. Buffs land on the fixture's monster, and the tests read its player data, its position,
 * or the payments sent through the messenger.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The ends of buffs that once left something behind: a reveal, a pooled offset, a rival's reward.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuffFaultTests : IDisposable
{
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(310, EffectType.BuffInvisible, "overlayColor:#FFFFFF80", 5f),
        AttributeBuffTests.Row(311, EffectType.BuffManifesting, "effectType:2|effectID:1102", 2f),
        AttributeBuffTests.Row(320, EffectType.BuffTargetMove, "moveTime:0.2|moveAdd:0~1", 1f),
        AttributeBuffTests.Row(321, EffectType.BuffTargetMove, "moveTime:0.2", 1f),
        AttributeBuffTests.Row(330, EffectType.BuffAddUpReward, "getType:1~5|numLimit:12", 5f),
        AttributeBuffTests.Row(331, EffectType.BuffGetGolds, "0|1~7", 5f));

    public void Dispose() => battle.Dispose();

    [Fact]
    public void StealthLandingDuringARevealWaitsForItsEndAndIsUndoneAtItsOwn()
    {
        PlayerData data = battle.Monster.PlayerData;
        BaseEffect reveal = battle.Land(311);
        BaseEffect stealth = battle.Land(310);

        // The stealth has landed but must not hide the monster while the reveal runs, so the count
        // stays at 0 and goes to 1 when the reveal ends.
        Assert.Equal(0, data.NoFindCount);
        Assert.True(battle.Monster.IsCanSetHateTarget);

        reveal.OnShutdown();
        Assert.Equal(1, data.NoFindCount);
        Assert.False(battle.Monster.IsCanSetHateTarget);

        stealth.OnShutdown();
        Assert.Equal(0, data.NoFindCount);
        Assert.True(battle.Monster.IsCanSetHateTarget);
    }

    [Fact]
    public void APooledSlideWithoutAnOffsetStaysWhereItIs()
    {
        battle.Land(320);
        // Sixty frames outlast the row's one second, so the first slide is over before the next
        // one lands.
        battle.Frames(60);
        Vector3 moved = battle.Monster.GetPos();

        BaseEffect second = battle.Land(321);
        // Twenty frames cover the whole move time of 0.2 seconds. An offset of 0~1 kept from the
        // first slide would show by then.
        battle.Frames(20);

        Assert.IsType<BuffTargetMove>(second);
        Assert.Equal(moved, battle.Monster.GetPos());
    }

    [Theory]
    [InlineData(330, 5)]
    [InlineData(331, 7)]
    public void ARivalsRewardIsPaidToTheRivalsBattle(int id, int amount)
    {
        var paid = new List<(MessengerType Channel, int Amount)>();
        // The delegates are held in variables because the same ones must be passed to
        // RemoveListener.
        Callback<int, string> common = (n, _) => paid.Add((MessengerType.common, n));
        Callback<int, string> rival = (n, _) => paid.Add((MessengerType.mirrorBattle, n));
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), common, MessengerType.common);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), rival, MessengerType.mirrorBattle);
        try
        {
            battle.Battle.IsMainBattle = false;
            BaseEffect buff = battle.Land(id);
            BuffBattle.Stack(buff);
        }
        finally
        {
            // The battle flag and the messenger's listeners are put back even when landing throws,
            // so later tests do not inherit them.
            battle.Battle.IsMainBattle = true;
            Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), common, MessengerType.common);
            Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), rival, MessengerType.mirrorBattle);
        }

        // The add-up reward pays at its trigger and again when stacked; the gold purse only when stacked.
        int payments = id == 330 ? 2 : 1;
        // The list holds payments from both channels, so a single one on the common channel fails
        // the test. Row 330 pays 5 twice, which stays under its limit of 12.
        Assert.Equal(Enumerable.Repeat((MessengerType.mirrorBattle, amount), payments), paid);
    }
}
