/*
 * Checks the rules PlayerData keeps on its own values, without an engine or a battle: the hidden
 * count, the bounds of the health values, the test for being a target, and what a copy or a reuse
 * carries over.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

public sealed class PlayerDataTests
{
    [Fact]
    public void TheHiddenFlagSetsTheCountAndTheCountNeverGoesNegative()
    {
        PlayerData data = new() { NoFindCount = 3 };
        // The flag sets the count to exactly 1 rather than adding to the 3 already there.
        data.NoFind = true;
        Assert.Equal(1, data.NoFindCount);

        // A negative count is stored as 0, and NoFind follows the count.
        data.NoFindCount = -2;
        Assert.Equal(0, data.NoFindCount);
        Assert.False(data.NoFind);
    }

    /// <summary>
    /// The new maximum loses its fraction: 101 × 1.5 = 151.5 gives 151. Halving 100 to 50 pulls the
    /// current 80 down to 50, and a negative scale leaves both values alone.
    /// </summary>
    [Theory]
    [InlineData(101, 40, 1.5f, 151, 40)]
    [InlineData(100, 80, 0.5f, 50, 50)]
    [InlineData(100, 80, -1f, 100, 80)]
    public void ScalingTheMaximumKeepsTheCurrentValueWithinIt(int max, int current, float scale, int newMax, int newCurrent)
    {
        PlayerData data = new() { MaxHp = max, CurHp = current };
        data.ScaleMaxHP(scale, false);
        Assert.Equal((newMax, newCurrent), (data.MaxHp, data.CurHp));
    }

    [Fact]
    public void ANegativeMaximumChangesNothing()
    {
        PlayerData data = new() { MaxHp = 10, CurHp = 5 };
        data.SetMaxHP(-1, true);
        Assert.Equal((10, 5), (data.MaxHp, data.CurHp));
        // With true as the second argument the current value is filled up to the new maximum, from
        // 5 to 20.
        data.SetMaxHP(20, true);
        Assert.Equal((20, 20), (data.MaxHp, data.CurHp));
    }

    [Fact]
    public void EveryFlagIgnoredMakesAnyEntityATarget()
    {
        PlayerData data = new() { NoTarget = true, Invincible = true, NoFind = true };
        Assert.True(data.IsCouldAsTarget(true, true, true));
        // All three states are set, so leaving a single one unignored is enough to refuse the
        // entity.
        Assert.False(data.IsCouldAsTarget(true, true, false));
        Assert.False(data.IsCouldAsTarget(false, true, true));
    }

    [Fact]
    public void ACopyHasItsOwnCellsAndNoRivalIdAndReuseKeepsTheRivalId()
    {
        PlayerData data = new() { net_id = 7, pvp_id = 9, id = 3, MaxHp = 5 };
        data.initIndexs.Add(new Vector2Int(1, 2));

        PlayerData copy = new(data);
        // Adding to the copy's list must not reach the source, which keeps its single cell.
        copy.initIndexs.Add(new Vector2Int(3, 3));

        Assert.Equal((7, 0, 3, 5), (copy.net_id, copy.pvp_id, copy.id, copy.MaxHp));
        Assert.Single(data.initIndexs);

        data.OnSpawn();
        // OnSpawn clears net_id, MaxHp and the cells but leaves pvp_id at 9, the one value here
        // that the copy did not take over.
        Assert.Equal((0, 9, 0), (data.net_id, data.pvp_id, data.MaxHp));
        Assert.Empty(data.initIndexs);
    }
}
