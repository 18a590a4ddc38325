/*
 * Fires real bullets in a ModeBattle and judges them by the monsters' health. A test first
 * describes the shot with PutShot, then calls Apply, and only then places the tower and the
 * monsters and lets time pass with Run. Monsters start at 100 health and a full hit takes 10. The
 * cooldown of 10 seconds is longer than any run here, so the damage seen comes from one shot.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>A tower fires the shipped bullet prefabs at live monsters; hits and damage are counted by hand.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BulletTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void AHomingBulletFliesToItsTargetAndHitsOnceWithinAQuarterCell()
    {
        battle.PutShot(40101, "speed~3|follow~1", cd: 10f);
        battle.Apply();
        var tower = battle.Tower(40101);
        var monster = battle.Place<Walker>(2, ModeBattle.Cells(2f));

        battle.Run(0.1f);
        // Run long enough for the shot to leave but not to arrive, so that the bullet can be held
        // and checked after its removal.
        var bullet = Assert.Single(battle.Live<FxBullet>());
        Assert.Equal(100, monster.PlayerData.CurHp);

        // Two cells are 1.7 world units: at 3 units a second the bullet arrives after about 0.57 s.
        battle.Run(0.3f);
        Assert.Equal(100, monster.PlayerData.CurHp);
        battle.Run(0.5f);

        Assert.Equal(90, monster.PlayerData.CurHp);
        Assert.True(bullet.IsRemoved());
        Assert.Empty(battle.Errors);
        Assert.Same(monster, tower.CurTowerAttackMode!.CurAttackTarget);
    }

    [Fact]
    public void ABouncingBulletHitsThreeMonstersWithDecayingDamage()
    {
        // Two spreads after the first hit make three hits in all. The second monster is 1.5 cells
        // from the first, and the third is 1.5 from the second but about 2.1 from the first,
        // beyond the spread distance of 2; this fixes the order of the bounces. The fourth is 2.5
        // cells from the third.
        battle.PutShot(40102, "speed~6|follow~1|spreadNum~2|spreadDis~2|spreadDecay~0.5", cd: 10f);
        battle.Apply();
        battle.Tower(40102);
        var first = battle.Place<Walker>(2, ModeBattle.Cells(1f));
        var second = battle.Place<Walker>(3, ModeBattle.Cells(2.5f));
        var third = battle.Place<Walker>(4, ModeBattle.Cells(2.5f, 1.5f));
        var far = battle.Place<Walker>(5, ModeBattle.Cells(2.5f, 4f));

        battle.Run(2f);

        // Factors 1, 0.5 and 0.25 of 10 points, floored.
        Assert.Equal(90, first.PlayerData.CurHp);
        Assert.Equal(95, second.PlayerData.CurHp);
        Assert.Equal(98, third.PlayerData.CurHp);
        Assert.Equal(100, far.PlayerData.CurHp);
        Assert.Empty(battle.Live<FxBullet>());
    }

    [Fact]
    public void AHomingBulletWhoseTargetDiesFliesToWhereItWasAndEnds()
    {
        battle.PutShot(40103, "speed~2|follow~1", cd: 10f);
        battle.Apply();
        battle.Tower(40103);
        var monster = battle.Place<Walker>(2, ModeBattle.Cells(2f));
        battle.Run(0.1f);
        var bullet = Assert.Single(battle.Live<FxBullet>());

        // The monster goes while the bullet is under way: 1.7 units at speed 2 take about 0.85 s,
        // and only 0.1 s has run. The 1.5 s below let it finish the flight.
        monster.Remove(true);
        battle.Run(1.5f);

        Assert.True(bullet.IsRemoved());
        var pos = bullet.GetPos2D();
        // World z becomes the second coordinate of the 2D position, so the comparison is made on
        // the ground plane.
        Assert.True((pos - new Vector2(ModeBattle.Cells(2f).x, ModeBattle.Cells(2f).z)).Magnitude < 0.3f, $"the bullet ended at {pos}");
    }

    /// <summary>
    /// Without follow the bullet keeps its line. Penetration is the total number of monsters hit,
    /// not the extra ones, so 1 behaves the same as leaving it out.
    /// </summary>
    [Theory]
    [InlineData("speed~5|collisionRadius~0.2|penetrateNum~3", 3, true)]
    [InlineData("speed~5|collisionRadius~0.2|penetrateNum~1", 1, false)]
    [InlineData("speed~5|collisionRadius~0.2", 1, false)]
    public void AStraightBulletPassesThroughAsManyMonstersAsItsPenetration(string param, int hits, bool allThreeFirst)
    {
        battle.PutShot(40111, param, cd: 10f, fxName: "fx_bullet_fishbone");
        battle.Apply();
        battle.Tower(40111);
        var monsters = Enumerable.Range(0, 4).Select(i => battle.Place<Walker>(2 + i, ModeBattle.Cells(0f, 1f + i))).ToList();
        // A tower without a turning barrel shoots along its own forward, +z, down the line.
        battle.Run(2f);

        // Exactly 90 means hit once: a bullet striking the same monster again while passing
        // through would drop it from this count.
        Assert.Equal(hits, monsters.Count(m => m.PlayerData.CurHp == 90));
        Assert.Equal(90, monsters[0].PlayerData.CurHp);
        Assert.Equal(allThreeFirst, monsters[2].PlayerData.CurHp == 90);
        Assert.Equal(100, monsters[3].PlayerData.CurHp);
    }

    [Fact]
    public void AMalformedCellIsLoggedAndTheBulletStillFliesWithWhatCameBeforeIt()
    {
        // "t_moveDis_skill" needs a second number: the entries read before it keep their values.
        battle.PutShot(40104, "follow~1|speed~3|t_moveDis_skill~4", cd: 10f);
        battle.Apply();
        battle.Tower(40104);
        var monster = battle.Place<Walker>(2, ModeBattle.Cells(1f));

        battle.Run(1f);

        Assert.Contains(battle.Errors, e => e.StartsWith("oplog: 特效数据异常 error = ", StringComparison.Ordinal));
        Assert.Equal(90, monster.PlayerData.CurHp);
    }
}
