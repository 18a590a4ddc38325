/*
 * Runs towers through targeting, shooting, ongoing attacks and effect clean-up in a battle without
 * graphics. The constructor links the rows: a tower names its normal skill, the skill its
 * component, and the component its effect, here ten points of damage. Tests build a tower at cell
 * (0,0), place a target some cells away, advance time with Run, and read the target's health or
 * the attack mode's state. BareTower replaces the model, so no prefab is needed.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>A tower built from its rows fights a live monster in a headless battle.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerBattleTests : IDisposable
{
    private const int TowerId = 10011;
    private const int Shot = 501;

    private readonly SkillBattle battle = new();

    public TowerBattleTests()
    {
        // The rows differ in attack mode text: 10011 and 10031 are plain, 10021 adds an ongoing
        // attack, and 10041 adds idle and storage effects to one. Row 10031 uses skill 502, whose
        // component shows effect 801.
        TableRows.Put<TowerConfig>(battle.Tables,
            new TowerConfig.tower { id = TowerId, lv = 1, next_id = 10012, normal_skill = Shot, attackMode = "1", lock_attack = 1, model = "test" },
            new TowerConfig.tower { id = 10031, lv = 1, normal_skill = 502, attackMode = "1", lock_attack = 1, model = "test" },
            new TowerConfig.tower { id = 10041, lv = 1, normal_skill = Shot, attackMode = "1|fxData:idleFx~802&storageFx~802|ongoingData:1~0.2~1~2", lock_attack = 1, model = "test" },
            new TowerConfig.tower { id = 10021, lv = 1, normal_skill = Shot, attackMode = "1|ongoingData:0~0.2~1~2", lock_attack = 1, model = "test" });
        // Both skills reach 3 cells and cool down for 1 s; the distances and run times in the
        // tests are chosen around these two numbers.
        TableRows.Put<SkillConfig>(battle.Tables,
            new SkillConfig.skill { id = Shot, is_normal = 1, range = 3f, cd = 1f, skill_comps = "601" },
            new SkillConfig.skill { id = 502, is_normal = 1, range = 3f, cd = 1f, skill_comps = "602" });
        TableRows.Put<SkillCompConfig>(battle.Tables,
            new SkillCompConfig.skillcomp { id = 601, effect_range_type = (int)EffectRangeType.OnlyTarget, effect1_id = 701 },
            new SkillCompConfig.skillcomp { id = 602, fx = 801, effect_range_type = (int)EffectRangeType.OnlyTarget, effect1_id = 701 });
        TableRows.Put<FxConfig>(battle.Tables,
            new FxConfig.fx { id = 801, name = "Flash", fx_type = 0, life_time = 0.5f, disappear_time = 0.3f },
            new FxConfig.fx { id = 802, name = "Glow", fx_type = 0, life_time = -1f });
        TableRows.Put<EffectConfig>(battle.Tables, SkillBattle.Effect(701, EffectType.EffectHp, "10"));
    }

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The tower goes through the battle's own CreatePlayer, so it is registered under its net id.
    /// Two towers in one test need different ids.
    /// </summary>
    private BareTower Build(int rowId, int netId = 1)
    {
        var data = new PlayerData { net_id = netId, id = rowId, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        return battle.Battle.Player!.CreatePlayer<BareTower>(data, null, Vector3.Zero, true)!;
    }

    private T Place<T>(int netId, float cellsAway, int hp = 100)
        where T : BasePlayer, new()
    {
        var entity = battle.Spawn<T>(netId, hp);
        var towerPos = MapUtil.GetPosByIndex(new Vector2Int(0, 0));
        // Distance is given in cells along x and scaled to world units, so it compares directly
        // with a skill's range: 2 is inside a range of 3, 3.5 is outside.
        entity.SetPos(new Vector3(towerPos.x + (cellsAway * StaticData.MapElemScale), 0f, towerPos.z));
        return entity;
    }

    /// <summary>A focus target that is not a monster, so that a hit needs nothing of the monster package.</summary>
    private Fighter Focus(BareTower tower, float cellsAway, int hp = 100)
    {
        // The net id is fixed at 2, so a test can hold one focus target and must give anything
        // else another id.
        var target = Place<Fighter>(2, cellsAway, hp);
        tower.SetFirstHatedPlayer(target);
        return target;
    }

    /// <summary>Frames of 0.02 s; the tower is ticked by its scene object like every entity.</summary>
    private void Run(float seconds) => battle.Frames((int)MathF.Round(seconds / 0.02f));

    [Fact]
    public void AnEmptyOrPlainModeTextGivesTheNormalMode()
    {
        var tower = Build(TowerId);

        Assert.IsType<NormalAttackMode>(tower.CurTowerAttackMode);
        Assert.Equal(TowerId, tower.TowerData!.id);
        Assert.Equal(1, tower.GetTowerLevel());
        // The row names 10012 as its next level, so the tower is not at its top, even though no
        // row 10012 is in the table.
        Assert.False(tower.IsFullLVTower);
    }

    [Fact]
    public void TheTowerShootsItsTargetInRangeOncePerCooldown()
    {
        var tower = Build(TowerId);
        var target = Focus(tower, 2f);

        Run(2.5f);

        // Shots at 0 s, 1 s and 2 s, ten points each.
        Assert.Same(target, tower.CurTowerAttackMode!.CurAttackTarget);
        Assert.Equal(70, target.PlayerData.CurHp);
    }

    [Fact]
    public void ATargetOutOfRangeIsLeftAlone()
    {
        var tower = Build(TowerId);
        var target = Focus(tower, 3.5f);

        Run(1.5f);

        // Being the first hated player is not enough: at 3.5 cells the target lies beyond the
        // range of 3 and is not taken up.
        Assert.Null(tower.CurTowerAttackMode!.CurAttackTarget);
        Assert.Equal(100, target.PlayerData.CurHp);
    }

    [Fact]
    public void TheNearestMonsterInRangeIsChosenAndTheEarlierOfEquals()
    {
        var tower = Build(TowerId);
        // The invincible monster at 0.5 is the closest but is passed over. Of the two at distance
        // 1, net id 3 was placed first and wins over 4; the one at 2.5 is farther.
        Place<ProbeMonster>(2, 2.5f);
        var near = Place<ProbeMonster>(3, 1f);
        Place<ProbeMonster>(4, 1f);
        Place<ProbeMonster>(5, 0.5f).PlayerData.Invincible = true;

        // Calls the search directly, with no frames run, so no shot can disturb the health or
        // order of the monsters.
        Assert.True(tower.CurTowerAttackMode!.FindNewTarget());
        Assert.Same(near, tower.CurTowerAttackMode.CurAttackTarget);
    }

    [Fact]
    public void NoMonsterInRangeMeansNoTarget()
    {
        var tower = Build(TowerId);
        Place<ProbeMonster>(2, 3.5f);

        Assert.False(tower.CurTowerAttackMode!.FindNewTarget());
        Assert.Null(tower.CurTowerAttackMode.CurAttackTarget);
    }

    [Fact]
    public void AnOngoingAttackHitsFiveTimesThenRests()
    {
        var tower = Build(10021);
        var target = Focus(tower, 1f, 1000);

        Run(1.5f);

        // Five hits of ten take 1000 down to 950. The 1.5 s end during the rest, which the
        // cooldown state confirms.
        Assert.Equal(950, target.PlayerData.CurHp);
        Assert.Equal(TowerAttackModeBase.AttackState.cooldown, tower.CurTowerAttackMode!.CurAttackState);
    }

    [Fact]
    public void APlainVisualAppliesItsHitWhenItStartsAndEndsInTurn()
    {
        var tower = Build(10031);
        var target = Focus(tower, 1f);

        // Effect 801 lives 0.5 s, so after 0.1 s it is still showing while the damage has already
        // landed: the hit belongs to its start, not its end.
        Run(0.1f);

        Assert.Equal(90, target.PlayerData.CurHp);
        var flash = Assert.IsType<FxNormal>(Assert.Single(battle.Battle.Player!.GetPlayerByType(PlayerType.Fx).Values));
        Assert.False(flash.IsRemoved());

        // A delayed Destroy marks the effect as removed at once. The repeated calls after it must
        // be harmless, and in the end the battle's list of effects is empty.
        flash.Destroy(0.2f);
        Assert.True(flash.IsRemoved());
        flash.Destroy(false);
        flash.Destroy(false);
        flash.Destroy(true);
        Assert.Empty(battle.Battle.Player.GetPlayerByType(PlayerType.Fx));
    }

    [Fact]
    public void ReplacingTheModeTakesDownItsIdleAndChargingEffects()
    {
        var tower = Build(10041);
        Focus(tower, 1f);
        Run(0.1f);

        // Copied into a list of its own, because the objects are checked after Destroy has taken
        // them down.
        var effects = battle.Battle.Player!.GetPlayerByType(PlayerType.Fx).Values.ToList();
        // One idle and one storage effect, both from row 802. With a life_time of -1 they do not
        // end by themselves in this test, so their removal must come from the mode's Destroy.
        Assert.Equal(2, effects.Count);
        Assert.Equal(TowerAttackModeBase.AttackState.attackES, tower.CurTowerAttackMode!.CurAttackState);

        tower.CurTowerAttackMode.Destroy();

        Assert.All(effects, fx => Assert.True(fx.IsRemoved()));
    }

    [Fact]
    public void AnAsleepOrPausedTowerDoesNotAttack()
    {
        var tower = Build(TowerId);
        var target = Focus(tower, 1f);
        // Pause and sleep are tried one after the other for 0.5 s each. An unhindered tower fires
        // its first shot at 0 s, so full health at the end shows that either flag alone holds it
        // back.
        tower.IsPauseTowerUpdate = true;

        Run(0.5f);
        tower.IsPauseTowerUpdate = false;
        tower.IsOnSleepState = true;
        Run(0.5f);

        Assert.Equal(100, target.PlayerData.CurHp);
    }
}

/// <summary>A tower with a bare scene object in place of its model.</summary>
internal sealed class BareTower : PlayerTower
{
    /// <summary>
    /// Gives the tower a real transform to be placed and ticked by, without loading the row's
    /// "test" model.
    /// </summary>
    public override SceneObject? CreateGameObject() => new("tower");
}
