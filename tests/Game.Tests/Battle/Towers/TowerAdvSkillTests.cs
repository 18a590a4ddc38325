/*
 * Tests advanced skills, the slots a tower row lists with a price per level. The constructor puts
 * in one level-3 tower with two slots, plus research rows for the first slot only. Research must
 * run before Build, because a tower may already buy skill levels while it is being created.
 * AdvSkill is also tested alone, with hand-made id and price lists.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>Advanced skills: their levels and prices, and how far research lets them rise.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerAdvSkillTests : IDisposable
{
    private const int Top = 94013;

    private readonly SkillBattle battle = new();

    public TowerAdvSkillTests()
    {
        // A bar separates slots and a tilde separates levels: slot 0 has skills 101 to 103 at 10,
        // 20 and 30, slot 1 has 201 and 202 at 5 each. advSkill_open holds one tower level per
        // slot.
        TableRows.Put<TowerConfig>(battle.Tables,
            new TowerConfig.tower { id = Top, tower_type = 9401, lv = 3, model = "test", advanced_skill = "101~102~103|201~202", advencedSkill_cost = "10~20~30|5~5", advSkill_open = "1~3" });
        // Both rows share skill_type 7, the killType that Research reports. Slot 1's skills have
        // no row, which the test for missing research relies on.
        TableRows.Put<GraduateSkillConfig>(battle.Tables,
            new GraduateSkillConfig.graduateskill { id = 1, skill = "101", skill_type = 7 },
            new GraduateSkillConfig.graduateskill { id = 2, skill = "102", skill_type = 7 });
        TableRows.Put<SkillConfig>(battle.Tables,
            new SkillConfig.skill { id = 101, passive_skill = 1 },
            new SkillConfig.skill { id = 102, passive_skill = 1 },
            new SkillConfig.skill { id = 103, passive_skill = 1 });
    }

    public void Dispose() => battle.Dispose();

    private void Research(bool limited, int level)
    {
        // Defines the Lua functions first and loads the research data after, so that the load
        // meets this test's answers. The flag is spelled out because C# would print True, which
        // Lua does not read as a boolean.
        GameApp.LuaCSM!.SafeDoString(
            $"function Lua_BattleTowerLimitWhenLvUp() return {(limited ? "true" : "false")} end " +
            $"function Lua_GetEnableTowerList() return {{ {{ skills = {{ {{ killType = 7, level = {level} }} }} }} }} end " +
            "function CS2Lua_GetCatProfessionByTowerId(id) return 0 end");
        PlayerTower.InitGraduateSkillData();
    }

    private BareTower Build()
    {
        var data = new PlayerData { net_id = 1, id = Top, name = "test", MaxHp = 100, CurHp = 100 };
        data.initIndexs.Add(new Vector2Int(0, 0));
        return battle.Battle.Player!.CreatePlayer<BareTower>(data, null, Vector3.Zero, true)!;
    }

    [Fact]
    public void EachGroupIsOneSkillWhoseLevelsHaveTheirOwnPrices()
    {
        var skill = new PlayerTower.AdvSkill(new List<int> { 101, 102, 103 }, new List<int> { 10, 20, 30 });

        // From level 0 two levels cost 10 + 20 = 30. From level 2 a request for two more is priced
        // at the one level left, again 30, and LevelUp(5) stops at 3. At the top LevelUp answers
        // false.
        Assert.True(skill.TryGetLevelUpSkillCost(2, out var two) && two == 30);
        Assert.True(skill.LevelUp(2));
        Assert.True(skill.TryGetLevelUpSkillCost(2, out var rest) && rest == 30);
        Assert.True(skill.LevelUp(5));
        Assert.Equal(3, skill.curLevel);
        Assert.False(skill.LevelUp(1));
        Assert.True(skill.GetCurLevelSkillID(out var id) && id == 103);

        // With two ids and one price the ids decide the top level, and the mismatch is logged as
        // an error.
        var uneven = new PlayerTower.AdvSkill(new List<int> { 1, 2 }, new List<int> { 5 });
        Assert.Equal(2, uneven.maxLevel);
        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 进阶技能表中技能ID数量", StringComparison.Ordinal));
    }

    /// <summary>
    /// Costs are running sums: one level 10, two 30, all three 60. Research at 15 is answered as 10
    /// levels, yet the cost still ends at the third price. Without the limit the skill's own three
    /// levels count. After one level is bought, the next is locked only where research stops at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, 10, true)]
    [InlineData(true, 2, 2, 30, false)]
    [InlineData(true, 15, 10, 60, false)]
    [InlineData(false, 0, 3, 60, false)]
    public void ResearchCapsHowFarASkillRises(bool limited, int researched, int canRise, int cost, bool lockedAfterOne)
    {
        Research(limited, researched);
        var tower = Build();

        Assert.Equal(2, tower.GetAdvancedSkillNum());
        Assert.Equal(canRise, tower.GetAdvSkillCanLevelUpNum(0));
        Assert.Equal(cost, tower.GetLevelUpToUnlockMaxLvCost(0));
        Assert.True(tower.LevelUpAdvancedSkill(0, 1));
        Assert.Equal(lockedAfterOne, PlayerTower.IsTowerNextSkillLock(tower, 0));
    }

    [Fact]
    public void WithoutResearchForItsTypeASkillCannotRiseAndCountsAsLocked()
    {
        Research(true, 2);
        var tower = Build();

        Assert.Equal(0, tower.GetAdvSkillUnlockMaxLV(1));
        Assert.True(PlayerTower.IsTowerNextSkillLock(tower, 1));
        Assert.True(PlayerTower.IsTowerNextSkillLock(null, 0));
        Assert.False(tower.LevelUpAdvancedSkill(5, 1));
        // A slot that does not exist is priced at 10000 instead of failing, and zero levels cost
        // 0.
        Assert.Equal(10000, tower.GetCurAdvSkillLevelUpCost(5, 1));
        Assert.Equal(0, tower.GetCurAdvSkillLevelUpCost(0, 0));
    }

    [Fact]
    public void ASkillThatOpensAtTheTowersLevelIsBoughtOnceTheEnergyAllows()
    {
        Research(false, 0);
        // The energy has to be there before Build, since the purchase happens during creation.
        battle.Battle.battleModel!.AddEnergy(65, false, "test");

        // Slot 0 opens at level 1 and slot 1 at level 3; a level-3 tower raises both as far as it can pay.
        var tower = Build();

        Assert.Equal(3, tower.GetCurAdvSkillLevel(0));
        Assert.Equal(0, tower.GetCurAdvSkillLevel(1));
        // Slot 0 takes 10 + 20 + 30 = 60 of the 65. The 5 left over stay unspent and slot 1
        // remains at level 0.
        Assert.Equal(5, battle.Battle.battleModel.CurEnergy);
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 3 }, tower.AdvSkillOpenData);
    }
}
