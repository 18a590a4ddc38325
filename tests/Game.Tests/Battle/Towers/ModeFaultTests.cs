/*
 * Puts towers into awkward moments and checks that they recover: a bullet turning back inside a
 * collider, a laser losing its target or being destroyed, a pooled marker reused by another
 * visual, and a volley whose shot never returns. Each test adds its rows, has them written by
 * Apply, places a tower and monsters, then steps the battle and reads health, attack state or
 * visuals. The laser tests share LaserRows, while BarrelTower supplies the turning node that one
 * of them needs.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>Ways a mode or a bullet could get stuck, loop or act on something gone.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ModeFaultTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Adds the tower with its charge and beam visuals and then calls Apply, so rows a test adds
    /// itself must be in the list before this call.
    /// </summary>
    private void LaserRows(int towerId, string ongoing, float rotateSpeed)
    {
        battle.PutShot(towerId, string.Empty, attackMode: "5|ongoingData:" + ongoing, fxType: 0, rotateSpeed: rotateSpeed);
        battle.FxRows.Add(new FxConfig.fx { id = LaserAttackMode.ChargeFxBase + 1, name = "fx_laser_charge_1", life_time = -1f, binding = "Mid", always_binding = 1 });
        battle.FxRows.Add(new FxConfig.fx { id = LaserAttackMode.BeamFxBase + 1, name = "fx_laser_beam_1", life_time = -1f, binding = "root", always_binding = 1 });
        battle.Apply();
    }

    [Fact]
    public void AStayingBulletThatTurnsBackAtAHitHitsOnceMoreAndDoesNotLoop()
    {
        // The cooldown of 10 s outlasts the 1.5 s run, so a single shot must account for both
        // hits: 1000 - 2 * 10 = 980.
        battle.PutShot(40111, "speed~3|collisionRadius~0.3|colTriggerStay~1|t_moveDis_br~5~1", cd: 10f);
        battle.Apply();
        battle.Tower(40111);
        var monster = battle.Place<Walker>(2, ModeBattle.Cells(0f, 1.5f), 1000);

        battle.Run(1.5f);

        // The hit that turns it back, and the one refresh of the stored colliders it asks for.
        Assert.Equal(980, monster.PlayerData.CurHp);
    }

    [Fact]
    public void ALaserThatLosesItsTargetWhileTurningWaitsForTheNext()
    {
        // A charge of 0.5 s and a limited turning speed keep the laser in attackPrep after 0.1 s,
        // which leaves time to remove the target.
        LaserRows(40141, "0.5~0.2~1~3", 90f);
        var tower = battle.Tower(40141);
        var laser = Assert.IsType<LaserAttackMode>(tower.CurTowerAttackMode);
        var first = battle.Place<Walker>(2, ModeBattle.Cells(1f));
        battle.Run(0.1f);
        Assert.Equal(TowerAttackModeBase.AttackState.attackPrep, laser.CurAttackState);

        first.Remove(true);
        battle.Run(0.1f);

        Assert.Equal(TowerAttackModeBase.AttackState.standby, laser.CurAttackState);
        // Turning must be free again as well, since the next target may need another direction.
        Assert.False(laser.IsStopRotate);
        battle.Place<Walker>(3, ModeBattle.Cells(1f));
        battle.Run(0.1f);
        Assert.Equal(TowerAttackModeBase.AttackState.attackPrep, laser.CurAttackState);
    }

    [Fact]
    public void AZeroChargeFiresAtOnceAndDestroyTakesTheBeamDown()
    {
        LaserRows(40142, "0~0.2~1~3", 0f);
        var tower = battle.Tower(40142);
        var laser = Assert.IsType<LaserAttackMode>(tower.CurTowerAttackMode);
        battle.Place<Walker>(2, ModeBattle.Cells(1f));

        battle.Run(0.1f);
        Assert.Equal(TowerAttackModeBase.AttackState.attack, laser.CurAttackState);
        // Kept in a local because the mode's own reference is null after Destroy.
        var beam = laser.BeamFx!;

        laser.Destroy();

        Assert.True(beam.IsRemoved());
        Assert.Null(laser.BeamFx);
    }

    [Fact]
    public void AHitMarkerThatEndedByItsLifeIsNotTakenDownAgainWhenItsObjectServesAnotherVisual()
    {
        // The marker lives 0.5 s but the attack lasts 1.6 s, so it ends while the laser is still
        // firing. The second row uses the same prefab name, which lets it take the marker's pooled
        // object.
        battle.FxRows.Add(new FxConfig.fx { id = LaserAttackMode.HitMarkFxID, name = "fx_laser_hit", life_time = 0.5f, binding = "Mid" });
        battle.FxRows.Add(new FxConfig.fx { id = 40999, name = "fx_laser_hit", life_time = -1f, binding = "Mid" });
        LaserRows(40143, "0~0.2~1.6~3", 0f);
        var data = new PlayerData { net_id = 1, id = 40143, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        // Created by hand because battle.Tower makes a BareTower, and this test needs the barrel's
        // line of fire to get a marker.
        var tower = battle.Battle.Player!.CreatePlayer<BarrelTower>(data, null, Vector3.Zero, true)!;
        var laser = Assert.IsType<LaserAttackMode>(tower.CurTowerAttackMode);
        var monster = battle.Place<Walker>(2, ModeBattle.Cells(0f, 2f), 1000);
        battle.Run(0.1f);
        var mark = Assert.Single(battle.Live<PlayerFx>(), f => f.FxData?.id == LaserAttackMode.HitMarkFxID);

        // Steps one frame at a time, for at most 40 * 0.02 = 0.8 s, and stops as soon as the
        // marker is gone, before its object can be taken by something else.
        for (var i = 0; i < 40 && !mark.IsRemoved(); i++)
        {
            battle.Run(0.02f);
        }

        // The marker's object goes straight back to the pool and is the next plain visual made.
        var other = battle.Battle.Player.CreateFx(40999, null, monster, null, Vector2Int.Zero)!;
        Assert.Same(mark, other);
        // Long enough for the attack to end and clean up; a stale reference to the marker would
        // now remove the other visual.
        battle.Run(2f);

        Assert.Equal(TowerAttackModeBase.AttackState.cooldown, laser.CurAttackState);
        Assert.False(other.IsRemoved());
    }

    [Fact]
    public void ABigGhostVolleyWhoseShotEndsWithoutComingBackLetsTheTowerShootElsewhere()
    {
        // A chasing shot with no way back: it ends at its hit.
        battle.PutShot(40171, "speed~8|follow~1", attackMode: "7|ghostData:3|attackData:0.3", cd: 0.3f);
        battle.FxRows.Add(new FxConfig.fx { id = BigGhostAttackMode.bigGhostFxID, name = "fx_bigghost_orbit", life_time = -1f, binding = "Mid", always_binding = 1 });
        battle.Apply();
        var tower = battle.Tower(40171);
        var near = battle.Place<Walker>(2, ModeBattle.Cells(1f), 1000);
        battle.Run(0.6f);
        Assert.True(near.PlayerData.CurHp < 1000, "the first target was never hit");

        var other = battle.Place<Walker>(3, ModeBattle.Cells(0f, 1.5f), 1000);
        // Choosing a focus is not enough by itself: the tower can only turn to it once the
        // finished volley has released its first target.
        tower.SetFirstHatedPlayer(other);
        battle.Run(1f);

        Assert.True(other.PlayerData.CurHp < 1000, "the volley lock held the tower on its first target");
    }
}

/// <summary>A tower whose model has a turning barrel, so that it has a line of fire.</summary>
internal sealed class BarrelTower : PlayerTower
{
    public override SceneObject? CreateGameObject()
    {
        // The child carries the name the tower looks for as its turning part; a bare root object
        // would leave it without a barrel.
        var root = new SceneObject("tower");
        new SceneObject(RotateNodeName).Transform.SetParent(root.Transform, false);
        return root;
    }
}
