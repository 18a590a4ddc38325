/*
 * Checks how PlayerTower.InitGraduateSkillData fills two static dictionaries: skill types from the
 * config table, and unlocked levels from a Lua function. Each test puts its rows in place before
 * the call, because the method reads its sources when it runs. The shared collection keeps these
 * tests from running in parallel with others that use the same global state.
 */
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Towers;

[Collection(GameHarnessCollection.Name)]
public sealed class ResearchDataTests : IDisposable
{
    private readonly SkillBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void ResearchTypesComeFromTheTableAndUnlockedLevelsFromTheScripts()
    {
        TableRows.Put<GraduateSkillConfig>(battle.Tables,
            new GraduateSkillConfig.graduateskill { id = 1, skill = "4101", skill_type = 3 },
            new GraduateSkillConfig.graduateskill { id = 2, skill = "4102", skill_type = 4 });
        // The second entry has no skills list and must add nothing, leaving a single level of 2.
        GameApp.LuaCSM!.SafeDoString("function Lua_GetEnableTowerList() return { { skills = { { killType = 3, level = 2 } } }, { name = 'none' } } end");

        PlayerTower.InitGraduateSkillData();

        Assert.Equal(3, PlayerTower.SkillIDTypeData[4101]);
        Assert.Equal(4, PlayerTower.SkillIDTypeData[4102]);
        Assert.Equal(2, Assert.Single(PlayerTower.SkillTypeLVData).Value);
    }

    [Fact]
    public void ABadSkillCellIsLoggedAndKeepsWhatWasReadBefore()
    {
        // The good row comes first, so its entry is already stored when "x" fails to parse as a
        // number.
        TableRows.Put<GraduateSkillConfig>(battle.Tables,
            new GraduateSkillConfig.graduateskill { id = 1, skill = "4101", skill_type = 3 },
            new GraduateSkillConfig.graduateskill { id = 2, skill = "x", skill_type = 4 });

        PlayerTower.InitGraduateSkillData();

        Assert.Equal(3, Assert.Single(PlayerTower.SkillIDTypeData).Value);
        Assert.Contains(battle.Log.Errors, e => e.StartsWith("oplog: 初始化研究所技能表数据错误 error= ", StringComparison.Ordinal));
    }
}
