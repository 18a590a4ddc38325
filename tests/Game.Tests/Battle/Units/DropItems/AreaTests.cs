/*
 * Plays skill areas and blast zones in a DropBattle and checks whom they reach, how often they
 * strike and what they leave behind. A test casts or spawns the area around Home, places mice at
 * distances measured in cells, and runs the battle for a span of seconds. Nothing happens between
 * the Run calls, so effects are looked at after the time that brings them about. Cell effect
 * counts and blast marks are read from static members, so the tests also check that these are
 * emptied at the end.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Drops;

/// <summary>Skill areas and blast zones laid on the board of stage 1.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class AreaTests
{
    private static readonly Vector2Int Home = new(5, 3);

    /// <summary>
    /// Moves along x only, and in cells rather than world units, so the distances compare directly
    /// with an area's size.
    /// </summary>
    private static Vector3 Beside(float cellsRight) =>
        MapUtil.GetPosByIndex(Home) + new Vector3(cellsRight * StaticData.MapElemScale, 0f, 0f);

    [Fact]
    public void APawCircleStrikesEverySecondUntilItsTimeIsUpAndThenGivesBackItsParts()
    {
        using var battle = new DropBattle();
        battle.CatCasts(3102, Home);
        battle.Run(0.05f);
        var area = battle.Only<DropItemSkillArea>();
        Assert.Equal(DropItemSkillArea.TriggerType.FITrigger, area.CurTriggerType);
        // With a size of 1.5 cells, the mouse one cell away is struck and the one two cells away
        // is not. The model's scale is half the size, 0.75.
        Assert.Equal(1.5f, area.CurSize);
        Assert.Equal(0.75f, area.GetTransform()!.LocalScale.x, 4);
        var inside = battle.Mouse(Beside(1f));
        var outside = battle.Mouse(Beside(2f));
        // The parts are noted while the area still holds them, since they are looked for in the
        // pool after it has gone.
        var parts = new BasePlayerControl[] { area.Skill!, area.State!, area.PlayerAnim!, area.Blend! };

        // Strikes of 8 at about 1, 2, 3, 4 and 5 seconds reach the monster that stands there from the start.
        battle.Run(5.5f);
        Assert.Equal(100 - (5 * 8), inside.PlayerData.CurHp);
        Assert.Equal(100, outside.PlayerData.CurHp);
        Assert.Contains(inside, area.Targets);

        // Brings the time to 0.05 + 5.5 + 0.6 = 6.15 seconds, just past the area's six.
        battle.Run(0.6f);
        Assert.True(area.Removed, "the area outlived its six seconds");
        Assert.Empty(area.Targets);
        var pool = battle.Battle.Player!.ObjPool;
        // Each part is back among the pool's free ones (behind those the stage's warm-up made ahead, which are handed out first).
        foreach (var part in parts)
        {
            Assert.Contains(pool.M_InActiveDic[part.GetType().Name], free => ReferenceEquals(free, part));
        }
    }

    [Fact]
    public void AGlowingTrailCoversCellsWithSharedEffectsAndStrikesEachMonsterThatEnters()
    {
        using var battle = new DropBattle();
        var first = battle.Spawn(9016, Home) as DropItemSkillArea;
        var second = battle.Spawn(9016, Home) as DropItemSkillArea;
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Contains(Home, first.CellFXPosData.Keys);
        // Two trails on one cell share a single effect object, and the count of 2 records how many
        // areas hold it.
        Assert.Same(first.CellFXPosData[Home], second!.CellFXPosData[Home]);
        Assert.Equal(2, DropItemSkillArea.CellFxCount(0)[Home]);

        var walker = battle.Mouse(MapUtil.GetPosByIndex(Home));
        battle.Run(0.1f);
        Assert.Contains(walker, first.Targets);
        // Sharing the effect does not merge the strikes: both areas hit the walker for 10, leaving
        // 80.
        Assert.Equal(100 - (2 * 10), walker.PlayerData.CurHp);

        // The first area gives up its hold and the effect stays for the second. When the last
        // holder goes, the cell's entry is removed and not left at 0.
        first.Destroy(false);
        Assert.Equal(1, DropItemSkillArea.CellFxCount(0)[Home]);
        Assert.False(second.CellFXPosData[Home].IsRemoved());
        second.Destroy(false);
        Assert.False(DropItemSkillArea.CellFxCount(0).ContainsKey(Home));
    }

    [Fact]
    public void ABlastZoneMarksTheMonstersInsideAndBlowsUpOneThatDiesThere()
    {
        // The energy number a death pops up is not readable yet.
        using var battle = new DropBattle("Prefab/Indicator/AddEnergyTxt2.prefab");
        battle.CatCasts(3113, Home);
        battle.Run(0.05f);
        var zone = battle.Only<DropItemBoomArea>();
        Assert.Equal(Vector3.One, zone.GetTransform()!.LocalScale);
        var doomed = battle.Mouse(Beside(0.5f));
        var neighbour = battle.Mouse(Beside(1f));
        var rim = battle.Mouse(Beside(2f));

        // The zone marks monsters as the battle runs, so time must pass between placing them and
        // reading the marks.
        battle.Run(0.1f);
        Assert.True(DropItemBoomArea.OnBoomAreaTargets.ContainsKey(doomed));
        Assert.True(DropItemBoomArea.OnBoomAreaTargets.ContainsKey(neighbour));
        Assert.False(DropItemBoomArea.OnBoomAreaTargets.ContainsKey(rim), "a monster on the rim is outside");

        // The death inside the zone sets off a blast that takes 30 from the neighbour. The zone
        // itself is not used up by it.
        doomed.Dead();
        battle.Run(0.1f);
        Assert.Equal(70, neighbour.PlayerData.CurHp);
        Assert.False(zone.Removed);

        // The time now adds up to 8.25 seconds, so the zone has ended, and the surviving
        // neighbour's mark must go with it.
        battle.Run(8f);
        Assert.True(zone.Removed, "the zone outlived the eight seconds it was given");
        Assert.Empty(DropItemBoomArea.OnBoomAreaTargets);
    }
}
