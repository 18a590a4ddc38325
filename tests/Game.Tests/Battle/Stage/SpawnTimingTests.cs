using Xunit;

[Collection(CatDefence.Game.Tests.GameHarnessCollection.Name)]
public class SpawnTimingTests
{
    private const int LevelId = 987001;

    [Fact]
    public void Row_fires_at_its_time_then_after_each_interval_and_ends_spawning()
    {
        var rows = new OrderedDictionary<int, SpawnConfig.spawn>
        {
            [1] = new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 0.5f, number = 1, count = 3, daley = 0.5f, spawn_pos = "0~2", health_scale = 1f },
        };
        SpawnConfig.Instance.SpanDatasDic[LevelId] = rows;
        try
        {
            var manager = new SpawnManager();
            manager.OnInit();
            var spawner = new BaseSpawn();
            spawner.SetData(LevelId, manager);

            var overAt = -1f;
            for (var frame = 1; frame <= 40 && overAt < 0f; frame++)
            {
                spawner.OnUpdate(0.1f);
                if (manager.SpawnOver)
                {
                    overAt = spawner.Timing;
                }
            }

            // Fires at 0.5, 1.0 and 1.5 (each interval measured from the actual firing), then ends.
            Assert.InRange(overAt, 1.45f, 1.55f);
            Assert.Equal(1, spawner.SpawnNum);
            Assert.Equal([new CatDefence.Engine.Vector2Int(0, 2)], manager.AllSpawnPoints);
        }
        finally
        {
            SpawnConfig.Instance.SpanDatasDic.Remove(LevelId);
        }
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0.5f, true)]
    [InlineData(0.9f, 1f, 0f, 0f, false)]
    [InlineData(1.4f, 1f, 1f, 0.5f, false)]
    [InlineData(1.5f, 1f, 1f, 0.5f, true)]
    public void Timing_rule(float clock, float due, float last, float delay, bool fires)
    {
        Assert.Equal(fires, BaseSpawn.SpawnTimingJudge(clock, due, last, delay));
    }

    [Theory]
    [InlineData("3~4", 3, 4)]
    [InlineData("3~4|5~6", 3, 4)]
    [InlineData("7", 0, 0)]
    public void Spawn_cell_text(string text, int x, int y) =>
        Assert.Equal(new CatDefence.Engine.Vector2Int(x, y), SpawnManager.GetVector2IntByString(text));
}
