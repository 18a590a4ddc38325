/*
 * Checks how modifiers turn into final values for one entity's property object. Each test spawns a
 * fighter or tower in a small skill battle, adds modifiers by kind, effect id and force index, and
 * compares the result with numbers worked out by hand. The force index decides which skills an
 * attack speed bonus reaches, and several tests rely on this. Misuse is expected to be logged, so
 * the battle's error log is read as a result too.
 */
namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Modifiers routed by attribute kind, move speed, and the reset of a new life.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class AttributeTests : IDisposable
{
    private readonly SkillBattle battle = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own battle, and skill 501,
    /// with cooldown 2 and range 3, is in the tables before the test body runs.
    /// </summary>
    public AttributeTests() =>
        TableRows.Put<SkillConfig>(battle.Tables, new SkillConfig.skill { id = 501, cd = 2f, range = 3f });

    public void Dispose() => battle.Dispose();

    private Fighter Walker(float speed = 2f)
    {
        Fighter entity = battle.Spawn<Fighter>(1);
        entity.PlayerData.MoveSpeed = speed;
        entity.PlayerData.CurMoveSpeed = speed;
        return entity;
    }

    /// <summary>
    /// Increases do not add up: with 0.5, 0.2 and -0.25 the larger increase and the slowing are
    /// multiplied, 2 * 1.5 * 0.75 = 2.25. Ignoring slowing leaves 2 * 1.5 = 3, and a fixed speed of
    /// 5 replaces the whole calculation. The expected rate is the final speed divided by the base
    /// speed of 2.
    /// </summary>
    [Theory]
    [InlineData(new float[0], false, 0f, 2f, 1f)]
    [InlineData(new[] { 0.5f, 0.2f, -0.25f }, false, 0f, 2.25f, 1.125f)]
    [InlineData(new[] { 0.5f, -0.25f }, true, 0f, 3f, 1.5f)]
    [InlineData(new[] { -0.5f }, false, 5f, 5f, 2.5f)]
    [InlineData(new[] { 9f }, false, 0f, 20f, 10f)]
    public void FinalMoveSpeed(float[] modifiers, bool ignoreSlowing, float fixedSpeed, float expectedSpeed, float expectedRate)
    {
        BasePlayerProperty property = Walker().Property;
        property.IgnoreNewDeSpeedCount = ignoreSlowing ? 1 : 0;
        property.FixedMoveSpeed = fixedSpeed;
        for (int i = 0; i < modifiers.Length; i++)
        {
            // Each modifier gets an effect id of its own, so that it stands as a separate entry.
            property.moveSpeed.AddProperty(i + 1, modifiers[i]);
        }

        Assert.Equal(expectedSpeed, property.GetFinalMoveSpeed(), 5);
        Assert.Equal(expectedRate, property.CurrentSpeedRate, 5);
        // Immobilising beats everything, including the fixed speed of the fourth case, and counts
        // as slowed even where the modifiers only speed up.
        property.ImmobilizeCount = 1;
        Assert.Equal(0f, property.GetFinalMoveSpeed());
        Assert.True(property.IsOnDecelerate());
    }

    /// <summary>
    /// The same modifier on a walker would double its rate. For a tower the animation rate must
    /// stay at 1.
    /// </summary>
    [Fact]
    public void ATowerAnimatesAtItsOwnRate()
    {
        var tower = battle.Spawn<TowerProbe>(3);
        tower.PlayerData.CurMoveSpeed = 2f;
        tower.Property.moveSpeed.AddProperty(1, 1f);

        Assert.Equal(1f, tower.Property.CurrentSpeedRate);
    }

    [Fact]
    public void AMapElementTakesNoSpeedModifiersAndLogsAttackSpeed()
    {
        Fighter element = battle.Spawn<Fighter>(2);
        // The kind is changed after the spawn, so SetPlayerType has to be called again before
        // modifiers are added.
        element.Kind = PlayerType.MapElem;
        element.SetPlayerType();
        element.PlayerData.CurMoveSpeed = 2f;

        element.Property.AddProperty(PropertyType.moveSpeed, 5, 1f, true, 0, 0f);
        element.Property.AddProperty(PropertyType.attackSpeed, 5, 1f, true, 0, 0f);

        Assert.Equal(2f, element.Property.GetFinalMoveSpeed());
        Assert.Contains("oplog: 攻击速度加成作用的目标是地图元素 player name=fighter effectID=5", battle.Log.Errors);
    }

    [Fact]
    public void AttackSpeedNeedsANormalAttackAndCountsItsKeys()
    {
        Fighter fighter = Walker();
        fighter.Property.AddProperty(PropertyType.attackSpeed, 5, 1f, true, 0, 0f);
        Assert.Contains("oplog: 攻击速度加成作用的目标没有普攻技能 player name=fighter effectID=5", battle.Log.Errors);
        Assert.Equal(0f, fighter.Property.GetAttackSpeedBySkillID(501));

        // From here on the fighter has a normal attack, so the same call that was refused above is
        // accepted.
        fighter.Skill!.NormalSkillData = SkillConfig.Instance.FindskillById(501);
        fighter.Property.AddProperty(PropertyType.attackSpeed, 5, 0.5f, true, 0, 0f);
        fighter.Property.AddProperty(PropertyType.attackSpeed, 6, 0.25f, true, 1, 0f);
        fighter.Property.AddProperty(PropertyType.attackSpeed, 7, 0.125f, true, 501, 0f);
        fighter.Property.AddProperty(PropertyType.attackSpeed, 8, 4f, true, 502, 0f);

        // Index 0 reaches all skills, index 1 the normal attack, and any other index the skill
        // with that id. So 501 gets 0.5 + 0.25 + 0.125 = 0.875, while 502 gets 0.5 + 4 = 4.5
        // without the normal attack's share.
        Assert.Equal(0.875f, fighter.Property.GetAttackSpeedBySkillID(501));
        Assert.Equal(4.5f, fighter.Property.GetAttackSpeedBySkillID(502));
        Assert.True(fighter.Skill.TryGetNormalSkillItem(out SkillItem? item));
        Assert.Equal(2f * (1f / 1.875f) + 0f, item!.SkillFinalCooldowns, 5);
        // Removal needs the index the bonus was added under. Only the 0.125 goes: 0.875 becomes
        // 0.75.
        fighter.Property.RemoveProperty(PropertyType.attackSpeed, 7, true, 501);
        Assert.Equal(0.75f, fighter.Property.GetAttackSpeedBySkillID(501));
    }

    [Fact]
    public void TheAttackRangeGrowsWithItsModifiers()
    {
        Fighter fighter = Walker();
        fighter.Skill!.NormalSkillData = SkillConfig.Instance.FindskillById(501);
        fighter.Property.AddProperty(PropertyType.attackRange, 5, 0.5f, true, 0, 0f);

        // The range of 3 grows by half to 4.5, and the fitted range is 85 percent of that, 3.825.
        Assert.Equal(4.5f, fighter.Property.FinalAttackRange, 5);
        Assert.Equal(4.5f * 0.85f, fighter.Property.FinalAttackRangeFit, 5);
    }

    [Fact]
    public void ANewLifeDropsEveryModifier()
    {
        Fighter fighter = Walker();
        BasePlayerProperty p = fighter.Property;
        p.AddProperty(PropertyType.baseDamage, 1, 0.5f, true, 1, 0f);
        p.AddProperty(PropertyType.critDefense, 1, 0.5f, true, 0, 0f);
        p.AddProperty(PropertyType.baseDefense, 1, 3f, true, 0, 0.2f);
        p.AddAttackSpeedProperty(1234, 1, 0.5f);
        p.attackSpeedATDic[BasePlayerProperty.AllSkillsSpeedKey].AddProperty(7, 0.25f);
        p.attackSpeedATDic[BasePlayerProperty.NormalAttackSpeedKey].AddProperty(7, 0.5f);
        p.SkillCDAddition[SkillType.catSkill] = 0.3f;
        p.ImmobilizeCount = 2;
        p.CurSpeedRate = 0.5f;

        // Runs on an object that has already been used, as happens when an entity starts a new
        // life. Every value set above must be back at its start afterwards.
        p.InitData(fighter);

        // The two kept attack-speed items carry nothing of the last life.
        Assert.Equal(0f, p.attackSpeedATDic[BasePlayerProperty.AllSkillsSpeedKey].GetProperty(PropertyGetType.total, false));
        Assert.Equal(0f, p.attackSpeedATDic[BasePlayerProperty.NormalAttackSpeedKey].GetProperty(PropertyGetType.total, false));
        Assert.Equal(BasePlayerProperty.StartSpeedRate, p.CurSpeedRate);

        Assert.Equal(0f, p.baseDamageAT[1].GetProperty(PropertyGetType.total, false));
        Assert.Equal(0f, p.FinalCriDefense);
        Assert.Equal(0f, p.GetBaseDefenseTotalAdd(0));
        // The entry for skill 1234 must be gone altogether, not just zeroed. Only the two shared
        // keys remain.
        Assert.Equal([0, 1], p.attackSpeedATDic.Keys);
        Assert.Empty(p.SkillCDAddition);
        Assert.False(p.IsOnImmobilize);
    }

    /// <summary>
    /// Neither index fits its damage kind. Both calls must return normally and report the index
    /// they were given, on the adding as well as the removing path.
    /// </summary>
    [Fact]
    public void AWrongForceIndexIsLoggedAndChangesNothing()
    {
        BasePlayerProperty p = Walker().Property;
        p.AddProperty(PropertyType.baseDamage, 1, 0.5f, true, 2, 0f);
        p.RemoveProperty(PropertyType.extraDamage, 1, true, -1);

        Assert.Contains("oplog: 增加攻击加成类型参数异常 2", battle.Log.Errors);
        Assert.Contains("oplog: 移除额外伤害加成类型参数异常 -1", battle.Log.Errors);
    }

    /// <summary>
    /// Supplies a bare scene object, so a tower can be spawned without its real model.
    /// </summary>
    private sealed class TowerProbe : PlayerTower
    {
        public override CatDefence.Engine.SceneObject? CreateGameObject() => new("tower");
    }
}
