using CatDefence.Game.Tests;
using Xunit;

/// <summary>The six stages of the first chapter, each started from the shipped stage control and run to its last wave.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ChapterOneTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    private readonly ConfigAssets tables = new();

    public ChapterOneTests()
    {
        // Without tower rows the start preloads no towers; these stages are about maps and waves.
        var names = new List<string> { "StageConfig", "NpcConfig", "StageMechanismParamConfig", "StageTaskConfig", "MapElemConfig" };
        names.AddRange(Enumerable.Range(1, 6).Select(n => "Spawn/Spawn_" + n));
        foreach (var name in names)
        {
            using var output = new MemoryStream();
            var problems = CatDefence.ContentTool.Tables.TableSource.Convert(
                "Config/" + name + ".csv", File.ReadAllText(StageScriptTests.FindContent("Config/" + name + ".csv")), output);
            Assert.True(problems.Count == 0, string.Join("; ", problems));
            tables.Put("Config/" + name + ".bytes", output.ToArray());
        }

        for (var map = 1; map <= 6; map++)
        {
            var path = "Config/Map/map_" + map + ".json";
            tables.Put(path, File.ReadAllText(StageScriptTests.FindContent(path)));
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

    [Theory]
    [InlineData(1, 1, 2, 1)]
    [InlineData(2, 2, 3, 1)]
    [InlineData(3, 4, 4, 2)]
    [InlineData(4, 3, 4, 1)]
    [InlineData(5, 5, 5, 1)]
    [InlineData(6, 6, 5, 1)]
    public void EachStageLoadsItsOwnMapSpawnsEveryWaveAndIsWonWhenTheFieldIsClear(int stageId, int mapId, int waveCount, int spawnCells)
    {
        var stage = fixture.Battle.Stage!;
        stage.OnEnterBattle();
        fixture.Battle.EnterBattle = true;
        Assert.Equal(true, fixture.Lua.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, " + stageId + ")")[0]);

        Assert.Equal(1000 + stageId, stage.CurStageId);
        Assert.Equal(mapId, fixture.Battle.Map!.CurMap!.MapCreateData.Id);
        Assert.Equal(waveCount, StaticData.SpawnMax);
        Assert.Equal(spawnCells, stage.GetAllSpawnPoints().Count);
        Assert.Equal(2, fixture.Control.StageTasks.Count);

        stage.SetSpawnStop(false);
        var waves = new List<int>();
        for (var second = 0; second < 240 && !fixture.Control.IsGameReadyOver; second++)
        {
            // A perfect defence: every monster is taken off the board before it reaches the candy.
            fixture.Frames(60);
            foreach (var monster in fixture.Battle.AllPlayers.OfType<NpcMonster>().ToList())
            {
                monster.Destroy(true);
            }

            // Wave 0 is the quiet start before the first wave sets out.
            var wave = stage.Spawn.CurSpawn!.SpawnNum;
            if (wave > 0 && !waves.Contains(wave))
            {
                waves.Add(wave);
            }
        }

        // The last wave spawned and the field cleared: the stage is won, once.
        Assert.Equal(Enumerable.Range(1, waveCount), waves);
        Assert.True(fixture.Control.IsGameReadyOver);
        fixture.Frames(90);
        Assert.Equal(1L, fixture.Lua.CallFirst("Lua_GetRealSettleResult"));
    }
}
