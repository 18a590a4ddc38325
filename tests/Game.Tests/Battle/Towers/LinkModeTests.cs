/*
 * Runs LinkAttackMode in a small battle and reads its linked targets, the mice's health and the
 * attack state after short runs. One test fills the links and then forces a focus target in; the
 * other removes the only mouse in mid-attack and brings a new one. In ongoingData the second
 * number is the time between hits and the third the length of the attack, so 0.5 and 2 give 2 /
 * 0.5 = 4 hits.
 */
namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>The link mode's links: made in the battle's order, and a focus target always among them.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LinkModeTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void AFocusTargetPushesOutTheOldestOfFullLinks()
    {
        battle.PutShot(40601, string.Empty, attackMode: "4|ongoingData:0~0.5~2~2|fxData:attackFx~43601|attackData:3", fxType: 0, lifeTime: -1f);
        battle.Apply();
        var tower = battle.Tower(40601);
        var link = Assert.IsType<LinkAttackMode>(tower.CurTowerAttackMode);
        var mice = Enumerable.Range(0, 4).Select(i => battle.Place<Walker>(2 + i, ModeBattle.Cells(1f + (0.5f * i)), 1000)).ToList();

        battle.Run(0.04f);
        // The 3 in attackData limits the links, so the fourth mouse stays out although it is on
        // the board.
        Assert.Equal(mice.Take(3), link.LinkedTargets);

        tower.SetFirstHatedPlayer(mice[3]);
        battle.Run(0.04f);

        // The first link made is dropped, the other two keep their order and the focus target
        // joins at the end.
        Assert.Equal(new[] { mice[1], mice[2], mice[3] }, link.LinkedTargets);
        Assert.True(link.LinkedTargets.All(m => link.LinkFxOf(m) is { } fx && !fx.IsRemoved()));
        Assert.Empty(battle.Errors);
    }

    [Fact]
    public void HitsDueWhileNothingIsLinkedStillCountSoTheNextMouseGetsOnlyTheHitsLeft()
    {
        // Four hits half a second apart; an attack-idle glow while something is linked.
        battle.PutShot(40602, string.Empty, attackMode: "4|ongoingData:0~0.5~2~2|fxData:attackFx~43602&attackIdleFx~40998", fxType: 0, lifeTime: -1f);
        // The glow has no lifetime of its own, so when it disappears later the mode must have
        // taken it down.
        battle.FxRows.Add(new FxConfig.fx { id = 40998, name = "fx_laser_hit", life_time = -1f, binding = "Mid", always_binding = 1 });
        battle.Apply();
        var link = Assert.IsType<LinkAttackMode>(battle.Tower(40602).CurTowerAttackMode);
        bool Glowing() => battle.Live<PlayerFx>().Exists(f => f.FxData?.id == 40998);
        var first = battle.Place<Walker>(2, ModeBattle.Cells(1f), 1000);
        battle.Run(0.2f);
        Assert.Equal(990, first.PlayerData.CurHp);
        Assert.True(Glowing());

        first.Remove(true);
        battle.Run(0.4f);
        Assert.False(Glowing());
        Assert.Empty(link.LinkedTargets);
        // Losing the last link does not end the attack; its clock runs on.
        Assert.Equal(TowerAttackModeBase.AttackState.attack, link.CurAttackState);

        var second = battle.Place<Walker>(3, ModeBattle.Cells(1.5f), 1000);
        // The earlier runs add up to 0.6 s, so this one ends near 1.8 s. An attack started afresh
        // at 0.6 s would hit at 0.6, 1.1 and 1.6 s and leave 970 instead of 980.
        battle.Run(1.2f);

        // The hit at 0.5 s found nothing; those at 1 s and 1.5 s reach the new mouse, then the attack rests.
        Assert.Equal(980, second.PlayerData.CurHp);
        Assert.Equal(TowerAttackModeBase.AttackState.cooldown, link.CurAttackState);
        Assert.Empty(battle.Errors);
    }
}
