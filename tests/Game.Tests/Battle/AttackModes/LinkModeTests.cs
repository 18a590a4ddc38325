/*
 * Fills a tower's three links, then focuses the mouse left out and checks which link gives way.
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
        // The mice stand 1, 1.5, 2 and 2.5 cells out, one more than the links hold, so mice[3]
        // stays free to become the focus.
        var mice = Enumerable.Range(0, 4).Select(i => battle.Place<Walker>(2 + i, ModeBattle.Cells(1f + (0.5f * i)), 1000)).ToList();

        battle.Run(0.04f);
        Assert.Equal(mice.Take(3), link.LinkedTargets);

        tower.SetFirstHatedPlayer(mice[3]);
        battle.Run(0.04f);

        // The comparison is ordered: mice[0], linked first, drops out and the focus joins at the
        // end.
        Assert.Equal(new[] { mice[1], mice[2], mice[3] }, link.LinkedTargets);
        // A link counts only while its own effect is still live.
        Assert.True(link.LinkedTargets.All(m => link.LinkFxOf(m) is { } fx && !fx.IsRemoved()));
        Assert.Empty(battle.Errors);
    }
}
