/*
 * Checks summoned items that depend on a summoner, a cell or a tower: whom they strike, how often,
 * and when they leave the board. Most tests spawn the item by its row id through DropBattle, place
 * one monster within reach and another beyond it, run game time and compare hit points, which
 * start at 100. The tower tests build a real tower on a free station, since berths, targets and
 * removal come from it. Hits are counted by elapsed time, so a change to a cooldown or a run
 * length shifts the expected numbers.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Drops;

/// <summary>Summons beside their summoner in stage 1: satellites, lances, fireflies, anchors, kites and dice.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SummonTests
{
    private const int YarnTower = 40021;

    private const int KiteTower = 40181;

    private static readonly Vector2Int Home = new(5, 3);

    /// <summary>
    /// Converts cells to world units with MapElemScale, so fractions give positions between cell
    /// centres.
    /// </summary>
    private static Vector3 Beside(Vector2Int cell, float cellsRight) =>
        MapUtil.GetPosByIndex(cell) + new Vector3(cellsRight * StaticData.MapElemScale, 0f, 0f);

    [Fact]
    public void ASatelliteZapsAMonsterInRangeOncePerCooldownAndGoesWithItsSummoner()
    {
        using var battle = new DropBattle();
        var summoner = battle.Put<Summoner>(MapUtil.GetPosByIndex(Home));
        var satellite = (DropItemSatellite)battle.Spawn(9007, Home, summoner);
        var near = battle.Mouse(Beside(Home, 1f));
        var far = battle.Mouse(Beside(Home, 5f));

        // Zaps of 12 at about 0, 1 and 2 seconds: a cooldown of 0.8 on top of the 0.2 minimum.
        battle.Run(2.5f);

        Assert.Same(near, satellite.CurLockTarget);
        Assert.Equal(DropItemSatellite.SatelliteBehavior.followTarget, satellite.CurSatelliteBr);
        // Three zaps leave 64; a fourth would come at about 3 seconds, after the run has ended.
        Assert.Equal(100 - (3 * 12), near.PlayerData.CurHp);
        Assert.Equal(100, far.PlayerData.CurHp);
        Assert.True(satellite.IsInSummonerRange(satellite.GetPos2D()));

        // The satellite is given a short run to find its summoner gone, unlike the tower case
        // below, where it goes within the tower's own death call.
        summoner.Destroy(false);
        battle.Run(0.1f);
        Assert.True(satellite.Removed, "a satellite without its summoner stays on the board");
    }

    [Fact]
    public void ALanceGrowsToItsFinalLengthAndHitsWhatItReachesOnce()
    {
        using var battle = new DropBattle();
        var summoner = battle.Put<Summoner>(MapUtil.GetPosByIndex(Home));
        var lance = (DropItemCollider)battle.Spawn(9008, Home, summoner);
        Assert.Equal(0.2f, lance.ScaleTrans!.LocalScale.z, 3);
        // The lance grows along z from 0.2 to 3, so a mouse at 1.5 comes within its length and one
        // at 4 stays beyond it.
        var reached = battle.Mouse(lance.GetPos() + new Vector3(0f, 0f, 1.5f));
        var beyond = battle.Mouse(lance.GetPos() + new Vector3(0f, 0f, 4f));

        battle.Run(1f);

        Assert.Equal(3f, lance.ScaleTrans.LocalScale.z, 3);
        // The collider size keeps a depth of 1; the growing length is held by the transform's z
        // scale.
        Assert.Equal(new Vector3(0.4f, 4f, 1f), lance.ColSize);
        Assert.Contains(reached, lance.ColPlayerLst);
        // The mouse stays in contact but is hurt a single time, for 15; repeated hits would leave
        // less than 85.
        Assert.Equal(85, reached.PlayerData.CurHp);
        Assert.Equal(100, beyond.PlayerData.CurHp);

        // Together with the first second this makes 3.2 seconds, just past the lance's life of
        // three.
        battle.Run(2.2f);
        Assert.True(lance.Removed, "the lance outlived its three seconds");
    }

    [Fact]
    public void AFireflyStingsTheNearestMonsterThreeTimesAndThenGoes()
    {
        using var battle = new DropBattle();
        var summoner = battle.Put<Summoner>(MapUtil.GetPosByIndex(Home));
        var firefly = (DropItemSurround)battle.Spawn(9014, Home, summoner);
        var target = battle.Mouse(Beside(Home, 1f));
        // Farther off than the target; its full hit points show that the stings do not move on to
        // a second monster.
        var other = battle.Mouse(Beside(Home, 2.5f));
        Assert.True(firefly.IsCanAttack);

        // Stings at about 0, 0.8 and 1.6 seconds (0.6 on top of the 0.2 minimum); the third uses up its attacks.
        battle.Run(2f);

        Assert.Equal(100 - (3 * 6), target.PlayerData.CurHp);
        Assert.Equal(100, other.PlayerData.CurHp);
        Assert.True(firefly.Removed, "the firefly stayed after its last sting");
    }

    [Fact]
    public void AnAnchorCastsItsSkillFromItsCellAndItsLoopingSoundEndsWithIt()
    {
        using var battle = new DropBattle();
        var near = battle.Mouse(Beside(Home, 1f));
        var far = battle.Mouse(Beside(Home, 3f));
        var anchor = battle.Spawn(9009, Home);
        // The key joins a shared prefix with this anchor's own sign. It is built while the anchor
        // is alive and used again after its removal.
        var sound = DropItem.DropSound + anchor.SoundSign;

        battle.Run(0.1f);
        Assert.Equal(80, near.PlayerData.CurHp);
        Assert.Equal(100, far.PlayerData.CurHp);
        Assert.True(GameApp.Audio!.IsSoundOnPlay(sound), "the anchor's looping sound did not start");

        battle.Run(1.2f);
        Assert.True(anchor.Removed);
        Assert.False(GameApp.Audio.IsSoundOnPlay(sound), "the looping sound outlived the anchor");
    }

    [Fact]
    public void AKiteWithoutATowerRestsOnItsSummonerAndNeverStrikes()
    {
        using var battle = new DropBattle();
        var summoner = battle.Put<Summoner>(MapUtil.GetPosByIndex(Home));
        var kite = (DropItemKite)battle.Spawn(9013, Home, summoner);
        var monster = battle.Mouse(Beside(Home, 1f));
        // The summoner moves half a cell after the kite was made, so equal positions at the end
        // prove that the kite follows it and does not just stay where it was spawned.
        summoner.SetPos(Beside(Home, 0.5f));

        battle.Run(1f);

        Assert.Equal(DropItemKite.FixedGlideSpeed, kite.FollowSpeed);
        Assert.Equal(DropItemKite.SatelliteBehavior.idle, kite.CurSatelliteBr);
        Assert.Null(kite.CurLockTarget);
        Assert.Equal(summoner.GetPos2D(), kite.GetPos2D());
        Assert.Equal(100, monster.PlayerData.CurHp);
    }

    [Fact]
    public void TheLuckyDieRollsAndBlastsWhatIsWithinItsRangeAfterItsDelay()
    {
        using var battle = new DropBattle();
        battle.CatCasts(3111, Home);
        battle.Run(0.05f);
        var die = battle.Only<DropItemDice>();
        var point = die.CurThrowPoint;
        Assert.InRange(point, 1, 6);
        // The roll is random, so the expected values are worked out from it. A 3 is neutral, with
        // range 2 and extra hurt 0; a 6 gives 2.6 and 0.6, a 1 gives 1.6 and -0.4.
        Assert.Equal(2f * ((0.1f * (point - 3)) + 1f), die.CurRange, 4);
        Assert.Equal((0.2f * (point - 3)) + 1f - 1f, die.EffectExtraData[DropItemDice.ExtraHurtKey], 4);
        // One cell and three cells away are chosen so that the outcome is the same for each of the
        // six rolls.
        var inside = battle.Mouse(Beside(Home, 1f));
        var outside = battle.Mouse(Beside(Home, 3f));

        // The blast falls between the two checks: still pending about 1.05 seconds after the cast,
        // done by about 1.65.
        battle.Run(1f);
        Assert.True(die.IsExplosionPending);
        Assert.Equal(100, inside.PlayerData.CurHp);

        battle.Run(0.6f);
        Assert.False(die.IsExplosionPending);
        // Compared with less than 100 rather than an exact number, because the roll feeds into the
        // hurt.
        Assert.True(inside.PlayerData.CurHp < 100, "the die's blast missed a monster one cell away");
        Assert.Equal(100, outside.PlayerData.CurHp);
        Assert.False(die.Removed);
    }

    [Fact]
    public void ADieDestroyedBeforeItsDelayNeverExplodes()
    {
        using var battle = new DropBattle();
        var monster = battle.Mouse(Beside(Home, 1f));
        battle.CatCasts(3111, Home);
        battle.Run(0.05f);
        var die = battle.Only<DropItemDice>();

        // Destroyed while the blast is still pending. The two seconds that follow reach well past
        // the delay, so a blast left scheduled would show on the monster.
        die.Destroy(false);
        battle.Run(2f);

        Assert.False(die.IsExplosionPending);
        Assert.Equal(100, monster.PlayerData.CurHp);
    }

    [Fact]
    public void SatellitesOfATowerShareOneCellOfBerthsAndGoWhenTheTowerDies()
    {
        using var battle = new DropBattle();
        var map = battle.Battle.Map!;
        // Refreshes the table of free tower stations, whose first key serves as the building cell
        // below.
        map.UpdateTowerStationPosData();
        var tower = battle.Battle.Create!.CreateTower(YarnTower, map.AllNoneTowerStationPosData.Keys.First())!;
        // Spawning names the tower as summoner, and AddSummonPlayer then lists the satellite with
        // the tower under its row id. ToList makes the three at once; left lazy, the query would
        // spawn new ones each time it was read.
        var satellites = Enumerable.Range(0, 3).Select(_ =>
        {
            var satellite = (DropItemSatellite)battle.Spawn(9007, tower.CurMoveIndex, tower);
            tower.AddSummonPlayer(9007, satellite);
            return satellite;
        }).ToList();

        battle.Run(3f);

        var centre = tower.GetCenterPos();
        // Three idle satellites line up around the tower's centre, 0.425 apart, in the order they
        // were added.
        float[] offsets = [-0.425f, 0f, 0.425f];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(DropItemSatellite.SatelliteBehavior.idle, satellites[i].CurSatelliteBr);
            Assert.Equal(centre.x + offsets[i], satellites[i].GetPos2D().x, 0.05f);
            // The second coordinate of a 2D position is the world's z.
            Assert.Equal(centre.z, satellites[i].GetPos2D().y, 0.05f);
        }

        tower.Dead();
        Assert.All(satellites, s => Assert.True(s.Removed));
    }

    [Fact]
    public void ALanceThatStrikesInItsSummonersNameStrikesNothingOnceTheSummonerIsGone()
    {
        using var battle = new DropBattle();
        var summoner = battle.Put<Summoner>(MapUtil.GetPosByIndex(Home));
        var lance = (DropItemCollider)battle.Spawn(9008, Home, summoner);
        // Replaces the row's parameters after the spawn, so that the lance strikes in its
        // summoner's name.
        lance.SetData("colData:colSize~0.4~4~3&centre~0~0~1.5|skillerType:1|colTriggerType:1");
        summoner.Destroy(false);
        battle.Run(0.05f);
        Assert.Null(lance.CurSkiller);

        var mouse = battle.Mouse(lance.GetPos() + new Vector3(0f, 0f, 1.5f));
        battle.Run(0.3f);

        // Contact is still recorded, so the full hit points come from the missing striker and not
        // from a lance that failed to touch the mouse.
        Assert.Contains(mouse, lance.ColPlayerLst);
        Assert.Equal(100, mouse.PlayerData.CurHp);
    }

    [Fact]
    public void AnInstantDestroyShowsNoUseEffectButStillTellsThatTheItemIsGone()
    {
        using var battle = new DropBattle();
        var shown = battle.Spawn(9002, Home);
        var quiet = battle.Spawn(9002, Home + new Vector2Int(2, 0));
        var gone = new List<int>();
        // Both items report to one list, so it shows the order of the events as well as their
        // number.
        shown.PlayerBrCallback.AddCallback<int>(DropItem.PlayerDeadEvent, gone.Add);
        quiet.PlayerBrCallback.AddCallback<int>(DropItem.PlayerDeadEvent, gone.Add);
        // Counts live effects with the id 3002, the burst these items show when used up.
        int Bursts() => battle.Battle.AllPlayers.OfType<PlayerFx>().Count(f => !f.IsRemoved() && f.PlayerData.id == 3002);

        quiet.Destroy(true);
        Assert.Equal(0, Bursts());
        shown.Destroy(false);
        // The repeated call must do nothing: one burst and one entry in the list are expected for
        // this item.
        shown.Destroy(false);

        Assert.Equal(1, Bursts());
        Assert.Equal([quiet.PlayerData.net_id, shown.PlayerData.net_id], gone);
    }

    [Fact]
    public void AKiteTowersKiteFliesToTheTowersTargetStrikesItAtTheTowersPaceAndGoesWithTheTower()
    {
        using var battle = new DropBattle();
        var map = battle.Battle.Map!;
        map.UpdateTowerStationPosData();
        var tower = battle.Battle.Create!.CreateTower(KiteTower, map.AllNoneTowerStationPosData.Keys.First())!;
        // This kite is made by the tower's attack mode, not by Spawn, and is reached through it.
        var mode = Assert.IsType<KiteAttackMode>(tower.CurTowerAttackMode);

        var kite = mode.Kite!;
        Assert.Same(tower, kite.Summoner);
        Assert.Equal(DropItemKite.SatelliteBehavior.idle, kite.CurSatelliteBr);
        var mouse = battle.Mouse(tower.GetPos() + new Vector3(StaticData.MapElemScale, 0f, 0f));
        // The target is given to the tower alone; the kite has to take it over from there.
        tower.SetFirstHatedPlayer(mouse);

        // Strikes of 10 at about 0, 1.4 and 2.8 seconds: 0.2 plus a cooldown of 1.2 at no attack-speed bonus.
        battle.Run(3.2f);

        Assert.Same(mouse, kite.CurLockTarget);
        Assert.Equal(DropItemKite.SatelliteBehavior.followTarget, kite.CurSatelliteBr);
        Assert.Equal(1.4f, kite.GetFinalAttackSpeed(), 4);
        Assert.Equal(100 - (3 * 10), mouse.PlayerData.CurHp);

        tower.Dead();
        Assert.True(kite.Removed, "the kite outlived its tower");
    }
}
