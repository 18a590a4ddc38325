/*
 * Checks how BattleControl.SetHatePlayer fills the three target slots in HatedPlayers. Blocks
 * share the slots and the oldest mark gives way when they are full, while a monster is marked
 * alone. A second call on the same target takes its mark off, and OnLateUpdate lets go of a target
 * that was removed.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class PriorityTargetTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public PriorityTargetTests()
    {
        // Three slots without markers: the marker effects belong to the effect-entity package.
        for (var i = 0; i < 3; i++)
        {
            Control.HatedPlayers.Add(new HatedPlayerData(null));
        }
    }

    private BattleControl Control => fixture.Control;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Targets in slot order, with null for a free slot, so the asserts also see which slot was
    /// used.
    /// </summary>
    private List<BasePlayer?> Marked() => Control.HatedPlayers.Select(slot => slot.Target).ToList();

    [Fact]
    public void AFourthBlockTakesTheSlotOfTheOldestMark()
    {
        var blocks = Enumerable.Range(0, 4).Select(i => fixture.Battle.Make<ProbeEntity>(1001 + i, i, 0f)).ToList();

        foreach (var block in blocks.Take(3))
        {
            Control.SetHatePlayer(block);
        }

        Assert.Equal(blocks.Take(3), Marked());
        Control.SetHatePlayer(blocks[3]);
        // The fourth block goes into slot 0, where the oldest mark was; the other two stay in
        // place rather than moving up.
        Assert.Equal(new BasePlayer?[] { blocks[3], blocks[1], blocks[2] }, Marked());
    }

    [Fact]
    public void AMonsterIsMarkedAloneAndABlockMarkedAfterItTakesItsPlace()
    {
        var blocks = Enumerable.Range(0, 3).Select(i => (BasePlayer)fixture.Battle.Make<ProbeEntity>(1001 + i, i, 0f)).ToList();
        var monster = fixture.Battle.Make<ProbeMonster>(2001, 0f, 0f);
        blocks.ForEach(Control.SetHatePlayer);

        Control.SetHatePlayer(monster);
        // The monster clears all three block marks and takes the first slot.
        Assert.Equal(new BasePlayer?[] { monster, null, null }, Marked());

        Control.SetHatePlayer(blocks[0]);
        // A block does not join the monster in a free slot but replaces it.
        Assert.Equal(new BasePlayer?[] { blocks[0], null, null }, Marked());
        Assert.True(Control.IsHatePlayerTarget(blocks[0]));
        Assert.False(Control.IsHatePlayerTarget(monster));
        Assert.False(Control.IsHatePlayerTarget(null));
    }

    [Fact]
    public void ASecondTapTakesTheMarkOffAndARemovedTargetIsLetGo()
    {
        var block = fixture.Battle.Make<ProbeEntity>(1001, 0f, 0f);
        var other = fixture.Battle.Make<ProbeEntity>(1002, 0f, 0f);
        Control.SetHatePlayer(block);
        Control.SetHatePlayer(block);
        Assert.False(Control.IsHatePlayerTarget(block));

        Control.SetHatePlayer(other);
        fixture.Battle.EnterBattle = true;
        other.Destroy(true);
        // Called by hand after the removal, since this is the step that empties the slot.
        Control.OnLateUpdate(0.016f);

        Assert.All(Marked(), Assert.Null);
    }

    [Fact]
    public void NoMarkIsTakenOnceTheEndIsDecidedOrFromAnUnmarkableEntity()
    {
        var block = fixture.Battle.Make<ProbeEntity>(1001, 0f, 0f);
        block.SetIsCanHateTarget(false, false);
        Control.SetHatePlayer(block);
        Assert.All(Marked(), Assert.Null);

        // Markable again, so that the refusal below can only come from the decided end.
        block.SetIsCanHateTarget(true, false);
        Control.IsGameReadyOver = true;
        Control.SetHatePlayer(block);
        Assert.All(Marked(), Assert.Null);
    }
}
