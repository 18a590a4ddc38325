using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// Each branch that the game keeps for a script call that fails: the global raises an error, and the
/// caller takes its own fallback and logs its own message, rather than reading the failure as nil.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FailingScriptCallTests
{
    public static TheoryData<string, string, string> Branches => new()
    {
        { "GetExternHealthRate", "dynamic HP scale", "获取动态生命系数错误" },
        { "CS2Lua_IsCurStageUseECSpawn", "own spawns", "获取独立出怪数据异常" },
        { "CS2Lua_BattleFunctionOpen", "stage tasks", "任务开启判定异常" },
        { "Lua_GetEndlessWordRank", "world rank", "获取无尽世界排名错误" },
        { "Lua_GetEnableTowerList", "graduate skills", "初始化研究所技能表数据错误" },
        { "GetLanguage", "number style", "" },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void AFailingScriptCallTakesTheCallersOwnBranch(string global, string branch, string logged)
    {
        using var game = GameHarness.Boot(launchType: 1, allowedErrors: "the script broke");
        game.Step(2);
        GameApp.LuaCSM!.GetLuaVm()!.DoString(global + " = function() error('the script broke') end");

        switch (branch)
        {
            case "dynamic HP scale":
                Assert.Equal(1f, new StageManager().GetDynamicHPScale(3, true));
                break;
            case "own spawns":
                Assert.False(new StageManager().IsUseECSpawn);
                break;
            case "stage tasks":
                Assert.True(BattleScript.CallSwitch(global, "oplog: 任务开启判定异常 error = {0}", "stageTask"));
                break;
            case "world rank":
                EndlessModeRank.UpdateEndlessWorldRankData();
                Assert.Empty(EndlessModeRank.WordRankInfo);
                break;
            case "graduate skills":
                PlayerTower.InitGraduateSkillData();
                Assert.Empty(PlayerTower.SkillTypeLVData);
                break;
            default:
                // The reward counters fall back to style 1 on this failure, which they can only see thrown.
                Assert.Throws<LuaScriptException>(() => ResultScript.CallIntStrict(global));
                Assert.Null(GameApp.LuaCSM.CallFirst(global));
                break;
        }

        if (logged.Length > 0)
        {
            Assert.Contains(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains(logged, StringComparison.Ordinal) && m.Text.Contains("the script broke", StringComparison.Ordinal));
        }
    }
}
