/*
 * Drives a BaseSpawn by hand with small time steps and checks when rows fire, when spawning ends
 * and which rows a wave reports. Each timed test puts its own rows into the shared SpawnConfig
 * under one level id, initialises a SpawnManager, and only then calls SetData, which finds the
 * rows by that id. OnUpdate moves the clock, and the manager's SpawnOver tells when the last row
 * is done. The rows are taken out again in a finally block.
 */
using Xunit;

[Collection(CatDefence.Game.Tests.GameHarnessCollection.Name)]
public class SpawnTimingTests
{
    /// <summary>
    /// Shared by all tests here that add rows, so a new one must also remove its entry when it
    /// ends.
    /// </summary>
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
            // Forty steps of 0.1 s allow 4 s for a wave due to end at 1.5 s. If it never ends,
            // overAt stays at -1 and fails the range check.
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
            // Three firings of one row still count as one wave.
            Assert.Equal(1, spawner.SpawnNum);
            Assert.Equal([new CatDefence.Engine.Vector2Int(0, 2)], manager.AllSpawnPoints);
        }
        finally
        {
            SpawnConfig.Instance.SpanDatasDic.Remove(LevelId);
        }
    }

    /// <summary>
    /// On a clear field a wave comes 3 s after the last one's monsters are gone rather than at its own
    /// time; before the stage's first wave nothing has been cleared, and the first row keeps its time.
    /// </summary>
    [Fact]
    public void The_first_wave_keeps_its_time_and_a_later_one_comes_early_once_the_field_is_clear()
    {
        var rows = new OrderedDictionary<int, SpawnConfig.spawn>
        {
            [1] = new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 10f, number = 1, count = 1, spawn_pos = "0~2", health_scale = 1f },
            [2] = new SpawnConfig.spawn { id = 2, large_id = LevelId, time = 60f, number = 2, count = 1, spawn_pos = "0~2", health_scale = 1f },
        };
        SpawnConfig.Instance.SpanDatasDic[LevelId] = rows;
        try
        {
            var manager = new SpawnManager();
            manager.OnInit();
            var spawner = new BaseSpawn();
            // The battle is handed over before SetData. The early-wave rule depends on whether the
            // field is clear, and this battle stays empty.
            spawner.SetBattle(new BattleManager { IsMainBattle = true });
            spawner.SetData(LevelId, manager);

            // The battle makes no monsters here: each wave's field is clear as soon as it has spawned.
            var startedAt = new Dictionary<int, float>();
            var played = 0f;
            using (new CatDefence.Game.Tests.LogCapture())
            {
                for (var frame = 1; frame <= 1000 && !manager.SpawnOver; frame++)
                {
                    spawner.OnUpdate(0.1f);
                    // Elapsed time is summed here, not read from spawner.Timing, so the result
                    // does not depend on how an early wave treats that clock.
                    played += 0.1f;
                    // TryAdd keeps the first time a wave number is seen, and later frames of the
                    // same wave do not overwrite it.
                    startedAt.TryAdd(spawner.SpawnNum, played);
                }
            }

            Assert.InRange(startedAt[1], 9.95f, 10.15f);
            // The second row's own time is 60 s, but it must follow about 3 s after the first:
            // near 13 s when the first came at 10 s.
            Assert.InRange(startedAt[2] - startedAt[1], 2.95f, 3.25f);
        }
        finally
        {
            SpawnConfig.Instance.SpanDatasDic.Remove(LevelId);
        }
    }

    /// <summary>
    /// The cases fit a rule with two inclusive limits: the clock must have reached both the due
    /// time and the last firing plus the delay. With a last firing at 1 and a delay of 0.5, 1.4 is
    /// too early and 1.5 fires.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0.5f, true)]
    [InlineData(0.9f, 1f, 0f, 0f, false)]
    [InlineData(1.4f, 1f, 1f, 0.5f, false)]
    [InlineData(1.5f, 1f, 1f, 0.5f, true)]
    public void Timing_rule(float clock, float due, float last, float delay, bool fires)
    {
        Assert.Equal(fires, BaseSpawn.SpawnTimingJudge(clock, due, last, delay));
    }

    /// <summary>
    /// Only the group before the first bar is used, and text without a tilde gives cell 0,0 instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData("3~4", 3, 4)]
    [InlineData("3~4|5~6", 3, 4)]
    [InlineData("7", 0, 0)]
    public void Spawn_cell_text(string text, int x, int y) =>
        Assert.Equal(new CatDefence.Engine.Vector2Int(x, y), SpawnManager.GetVector2IntByString(text));

    [Fact]
    public void Front_rows_of_a_wave_and_a_short_wave_reported_even_with_the_log_switch_off()
    {
        var rows = new OrderedDictionary<int, SpawnConfig.spawn>
        {
            [1] = new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 0.2f, number = 1, count = 1, spawn_pos = "0~2", health_scale = 1f },
            [2] = new SpawnConfig.spawn { id = 2, large_id = LevelId, time = 0.4f, number = 1, count = 1, spawn_pos = "0~2", health_scale = 1f },
        };
        SpawnConfig.Instance.SpanDatasDic[LevelId] = rows;
        try
        {
            var manager = new SpawnManager();
            manager.OnInit();
            var spawner = new BaseSpawn();
            spawner.SetData(LevelId, manager);
            using (new CatDefence.Game.Tests.LogCapture())
            {
                // A single step to 0.3 s passes the first row's 0.2 s but not the second's 0.4 s,
                // so the wave has begun with one row still waiting.
                spawner.OnUpdate(0.3f);
            }

            Assert.Equal(1, spawner.SpawnNum);
            Assert.Equal([1], spawner.GetFrontSpawnData(1)!.Select(r => r.id));
            // The second row is returned although it has not fired yet, so the answer covers the
            // wave's planned rows and not just those already out.
            Assert.Equal([1, 2], spawner.GetFrontSpawnData(2)!.Select(r => r.id));

            using var log = new CatDefence.Game.Tests.LogCapture();
            new CatDefence.Engine.SceneObject("entry").AddComponent<GameEntry>().Log = false;
            // The wave has two rows, so asking for three gives null and exactly one error, which
            // must appear even though Log is false.
            Assert.Null(spawner.GetFrontSpawnData(3));
            Assert.Equal(["所需波次数据大于当前波次的小波次个数"], log.Errors);
        }
        finally
        {
            // The entry object was made for this test alone, and a leftover static instance would
            // carry its switched-off log into later tests.
            GameEntry.Instance = null;
            SpawnConfig.Instance.SpanDatasDic.Remove(LevelId);
        }
    }
}
