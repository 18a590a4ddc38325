using CatDefence.Game.Tests;
using Xunit;

/// <summary>A stage started from the shipped stage control in a headless main battle.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageRunTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private readonly ConfigAssets tables = new();

    public StageRunTests()
    {
        foreach (var name in new[] { "StageConfig", "Spawn/Spawn_1", "NpcConfig", "StageMechanismParamConfig" })
        {
            using var output = new MemoryStream();
            var problems = CatDefence.ContentTool.Tables.TableSource.Convert(
                "Config/" + name + ".csv", File.ReadAllText(StageScriptTests.FindContent("Config/" + name + ".csv")), output);
            Assert.True(problems.Count == 0, string.Join("; ", problems));
            tables.Put("Config/" + name + ".bytes", output.ToArray());
        }

        ScriptSide.Load(fixture.Lua);
        fixture.Battle.Stage = fixture.Battle.managers.OfType<StageManager>().Single();
        var camera = new CatDefence.Engine.SceneObject("Main Camera") { Tag = CatDefence.Engine.Camera.MainCameraTag };
        GameApp.CameraMgr = new CameraManager { MainCamera = camera.AddComponent<CatDefence.Engine.Camera>() };
    }

    public void Dispose()
    {
        GameApp.CameraMgr = null;
        tables.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void The_first_stage_waits_for_its_release_then_runs_its_waves_to_the_end()
    {
        var stage = fixture.Battle.Stage!;

        // Entering runs the notifications of packages still being built; the stage's own entry is
        // the reset that its start repeats, so the battle counts as entered here.
        stage.OnEnterBattle();
        fixture.Battle.EnterBattle = true;
        Assert.Equal(true, fixture.Lua.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 1)")[0]);
        Assert.Equal(1001, stage.CurStageId);
        Assert.Equal(2, StaticData.SpawnMax);
        Assert.Equal("Prefab/Model/MapElem/Candy/candyHpBar1", stage.CurStageCandyData["candyHpBar"]);

        fixture.Frames(120);
        Assert.Equal(0, stage.Spawn.CurSpawn!.SpawnNum);

        // The first wave keeps its own time on the empty field: the newcomer's quiet start.
        var firstRow = SpawnConfig.Instance.FindSpawnByBigId_List(stage.GetCurStageSpawnID()).Min(r => r.time);
        Assert.True(firstRow > StaticData.MonsterAllDeadDelayNextSpawn, "the first stage's first wave sets out as the field-clear lead would have it anyway");
        stage.SetSpawnStop(false);
        var waves = new List<int>();
        var firstWaveAt = -1;
        for (var second = 1; second <= 50 && !stage.IsSpawnOver; second++)
        {
            fixture.Frames(60);
            var wave = stage.Spawn.CurSpawn.SpawnNum;
            if (wave > 0 && !waves.Contains(wave))
            {
                waves.Add(wave);
                firstWaveAt = firstWaveAt < 0 ? second : firstWaveAt;
            }
        }

        Assert.Equal([1, 2], waves);
        Assert.InRange(firstWaveAt, (int)firstRow, (int)firstRow + 1);
        Assert.True(stage.IsSpawnOver);

        // The battle asks on every removal; only an empty field ends the stage, and only once.
        stage.SpawnOverJudgeLogic(1);
        Assert.True(stage.IsSpawnOver);
        stage.SpawnOverJudgeLogic(0);
        Assert.False(stage.IsSpawnOver);
        stage.SpawnOverJudgeLogic(0);
        fixture.Frames(60);
        Assert.Equal(1L, fixture.Lua.CallFirst("Lua_GetRealSettleResult"));
        Assert.Equal(true, fixture.Lua.GetLuaVm()!.DoString("return StageModel:IsStagePassed(1, 1)")[0]);
    }
}
