using System.Diagnostics;
using CatDefence.Engine;
using CatDefence.Launcher;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// A real stage with its HUD, booted headless and crowded: towers of mixed kinds on the free grass
/// beside the roads, and monsters walking the roads that are kept alive and topped up to a count,
/// so that every measured frame has the towers firing at a full board.
/// </summary>
internal sealed partial class StressBattle : IDisposable
{
    private const string StageMap = "SelectStageView";
    private const float Frame = 1f / 60f;

    // The kinds of the first chapter: paw, yarn, fish bomb, wand, bell, milk (first levels), and the
    // trick cat, whose strikes put the buffs of the effect table on the monsters it hits.
    private static readonly int[] TowerKinds = [40011, 40021, 40031, 40041, 40051, 40061, 40401];

    // Monsters sent out a frame at most, so that they walk the roads in a stream rather than in a
    // few clumps that leave most towers without a target.
    private const int SpawnsPerFrame = 3;

    // Mouse, hare, beetle, bat, chameleon, raccoon.
    private static readonly int[] MonsterKinds = [2001, 2002, 2003, 2004, 2005, 2006];

    private const int Unkillable = 1_000_000_000;

    // Buffs of the effect table that the trick cat puts on its targets and that leave a monster
    // walking its road with its hit points as the bench keeps them: poison, chill, ticking, marked,
    // soak, ward, fade, glow, share pain and bubble. Each kept monster that carries no buff gets the
    // next of them from a trick cat, outside the timed step, so that the measured frames update and
    // end buffs on nearly every monster, as a long fight does.
    private static readonly int[] MonsterBuffs = [8003, 8009, 8015, 8020, 8030, 8032, 8036, 8037, 8040, 8045];

    private const int TrickCat = 40401;

    // The ice block that the trick cat can put round itself (one of the tricks it plays on itself).
    private const int TrickIceBlock = 8001;

    // Frames the monsters walk before the towers are placed: long enough for the first ones to
    // reach a station and turn home.
    private const int WalkFrames = 900;

    private readonly GameSession session;
    private readonly string data;
    private readonly List<Vector2Int> roadCells = [];
    private readonly List<Vector2Int> walkedCells = [];
    private readonly List<BasePlayer> monsters = [];
    private readonly List<SpawnConfig.spawn> spawnRows = [];
    private readonly List<PlayerTower> towers = [];
    private readonly List<PlayerTower> trickCats = [];
    private readonly List<int> buffId = [0];
    private int spawned;
    private int buffsPut;

    private readonly Action<Action>? frame;

    private StressBattle(GameSession session, string data, Action<Action>? frame)
    {
        this.session = session;
        this.data = data;
        this.frame = frame;
    }

    public static int LoggedErrors { get; private set; }

    /// <summary>The main thread's own processor time in the stage load, which a busy machine moves less than the wall time.</summary>
    public static double LoadCpuMs { get; private set; }

    /// <summary>What the runtime counted in the stage load: collections, their pauses, allocation and methods compiled.</summary>
    public static LoadCounts LoadCounts { get; private set; }

    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out TimeSpec now) != 0)
        {
            return 0;
        }
        return now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The first few different errors, to name when the run fails.</summary>
    public static List<string> FirstErrors { get; } = [];

    private static BattleManager Battle => GameApp.MainBattle!;

    /// <summary>
    /// Boots the game and enters the stage from its map; answers the milliseconds from the click to the
    /// countdown, and crowds the board unless told not to. Headless unless a window puts its services
    /// in (after the engine's reset) and wraps every engine step in a frame of its own.
    /// </summary>
    public static (StressBattle Battle, double LoadMs) Enter(int stageId, Action? installServices = null, Action<Action>? frame = null, bool crowd = true)
    {
        Log.MessageLogged += m =>
        {
            if (m.Kind is LogKind.Error or LogKind.Exception)
            {
                LoggedErrors++;
                if (FirstErrors.Count < 5 && !FirstErrors.Contains(m.Text))
                {
                    FirstErrors.Add(m.Text);
                }
            }
        };
        string data = Path.Combine(Path.GetTempPath(), "catdefence-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // As the game's own start does, from the record the game's build ships.
        JitProfile.Start(data);
        GameRandom.InitState(1);
        var host = new EngineHost();
        installServices?.Invoke();
        var session = GameSession.Start(host, new LaunchOptions { DataDir = data, Headless = installServices is null, Seed = 1 });
        var stress = new StressBattle(session, data, frame);
        if (!stress.StepUntil(() => GameApp.UI?.GetView(StageMap) != null, 600))
        {
            throw new InvalidOperationException("the stage map never opened");
        }
        stress.Step(2);
        for (int won = 1; won < stageId; won++)
        {
            GameApp.LuaCSM!.GetLuaVm()!.DoString("StageModel:SetStagePassed(1, " + won + ")", "bench");
        }

        double cpuBefore = ThreadCpuMs();
        var counts = LoadCounts.Take();
        var clock = Stopwatch.StartNew();
        GameApp.LuaCSM!.GetLuaVm()!.DoString("StageControl:ReqEnterStage(1, " + stageId + ")", "bench");
        if (!stress.StepUntil(() => GameApp.UI!.GetBattleView() != null, 600))
        {
            throw new InvalidOperationException("the battle never opened");
        }
        double loadMs = clock.Elapsed.TotalMilliseconds;
        LoadCpuMs = ThreadCpuMs() - cpuBefore;
        LoadCounts = LoadCounts.Take() - counts;
        if (!stress.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20))
        {
            throw new InvalidOperationException("the countdown never ended");
        }
        if (crowd)
        {
            stress.Crowd();
        }
        return (stress, loadMs);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (frame is null)
            {
                session.Step(Frame);
            }
            else
            {
                frame(() => session.Step(Frame));
            }
        }
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Step();
        }
        return condition();
    }

    public int Towers { get; private set; }

    /// <summary>How many towers have a target now.</summary>
    public int TowersAiming => towers.Count(t => t.CurTowerAttackMode?.CurAttackTarget is not null);

    /// <summary>Hit points the kept monsters have lost so far: the towers' fire.</summary>
    public long DamageTaken { get; private set; }

    /// <summary>How often a kept monster was found above the bench's level of hit points: raised by a buff, not hit.</summary>
    public int HpRaises { get; private set; }

    public int LiveMonsters => monsters.Count(m => !m.IsOnDead && m.GetHP() > 0);

    /// <summary>
    /// The battle's own count of live monsters: the kept ones, those over the count that still carry a
    /// candy home, and any the stage sends of its own.
    /// </summary>
    public int BattleMonsters => Battle.Player?.GetAllMonster().Count(m => !m.IsOnDead && !m.Removed && m.GetHP() > 0) ?? 0;

    private void Crowd()
    {
        var map = Battle.Map!;
        var free = new List<Vector2Int>();
        for (int x = 0; x < map.Column; x++)
        {
            for (int y = 0; y < map.Row; y++)
            {
                var cell = new Vector2Int(x, y);
                if (map.IsRoadTypeByPos(cell))
                {
                    roadCells.Add(cell);
                }
                else
                {
                    free.Add(cell);
                }
            }
        }

        Battle.battleModel!.SetEnergy(Unkillable, "bench");
        int spawnId = (int)(Battle.Stage?.Stage?.Get<long>("spawn_id") ?? 0);
        spawnRows.AddRange(SpawnConfig.Instance.FindSpawnByBigId_List(spawnId));

        // Not every road is walked: some lead past the stations or to exits the waves do not use.
        // The monsters go first, and the cells they step on are the road the towers stand beside.
        var walked = new HashSet<Vector2Int>();
        for (int i = 0; i < WalkFrames; i++)
        {
            KeepMonsters(200);
            Step();
            foreach (var monster in monsters)
            {
                walked.Add(monster.CurMoveIndex);
            }
        }
        walked.IntersectWith(roadCells);
        if (walked.Count > 0)
        {
            walkedCells.AddRange(walked);
        }
        else
        {
            walkedCells.AddRange(roadCells);
        }

        // Grass next to the walked road first, so that the towers have something in range; the kinds
        // take turns, and a cell gets the next kind whose reach covers a walked cell from there.
        free.Sort((a, b) => NearestRoad(a).CompareTo(NearestRoad(b)) is var byRoad and not 0 ? byRoad : (a.x, a.y).CompareTo((b.x, b.y)));
        int turn = 0;
        foreach (var cell in free)
        {
            if (Towers >= 40)
            {
                break;
            }
            int kind = -1;
            for (int k = 0; k < TowerKinds.Length && kind < 0; k++)
            {
                int candidate = TowerKinds[(turn + k) % TowerKinds.Length];
                if (Reaches(candidate, cell))
                {
                    kind = candidate;
                    turn = (turn + k + 1) % TowerKinds.Length;
                }
            }
            if (kind > 0 && Battle.Create!.CreateTower(kind, cell) is { } tower)
            {
                towers.Add(tower);
                if (tower.PlayerData.id == TrickCat)
                {
                    trickCats.Add(tower);
                }
                Towers++;
            }
        }

        // The game warms the models and effects of the stage's own towers before the battle; the trick
        // cat is not one of them, and the ice block of its freezing trick was read from its file at the
        // first freeze, which came inside the measured frames of most runs. It is read here instead.
        if (trickCats.Count > 0 && MapElemConfig.Instance.FindmapelemById(TrickIceBlock, false)?.path is { Length: > 0 } icePath)
        {
            Battle.Loader.LoadGameObject(icePath);
        }

        // The game makes ahead the clones that its first waves' monsters make as they come on and take
        // shape; the bench keeps a crowd of the stage's rows in turn, far more than the waves send, so it
        // asks the same for its crowd: each row's even share of it and half as much again, for the slower
        // kinds, which outstay the others, and for the model a monster takes again at its shape change.
        if (spawnRows.Count > 0)
        {
            int share = (CrowdReserved * 3 + spawnRows.Count * 2 - 1) / (spawnRows.Count * 2);
            Battle.Player!.ReserveMonsters(spawnRows.Select(r => (r.player_id, share)));
        }
    }

    // The crowd the clones made ahead are for: the count the stress frames are measured at.
    private const int CrowdReserved = 200;

    /// <summary>Whether a tower of the kind on the cell has a walked cell within its skill's range.</summary>
    private bool Reaches(int kind, Vector2Int cell)
    {
        int skill = TowerConfig.Instance.FindtowerById(kind)?.normal_skill ?? 0;
        float range = SkillConfig.Instance.FindskillById(skill)?.range ?? 0f;
        return walkedCells.Any(r => (r.x - cell.x) * (r.x - cell.x) + (r.y - cell.y) * (r.y - cell.y) <= range * range);
    }

    private int NearestRoad(Vector2Int cell) =>
        walkedCells.Count == 0 ? 0 : walkedCells.Min(r => Math.Abs(r.x - cell.x) + Math.Abs(r.y - cell.y));

    /// <summary>
    /// Brings the live monsters towards the count, a few a frame, each too tough to fall, and keeps the
    /// candy, the battle's and the stations', from running out.
    /// </summary>
    public void KeepMonsters(int count)
    {
        CloseTipCard();
        monsters.RemoveAll(m => m.IsOnDead || m.GetHP() <= 0 || GameApp.MainBattle?.Player?.GetPlayerByNetId(m.PlayerData.net_id) is null);
        // The monsters over the count leave the battle, but only those without a candy: one that
        // leaves with a candy sends it back on a truck, and the stations, which the top-up below keeps
        // stocked, have no room for the candy that many of them would bring back. They used to be left
        // to the towers with one hit point, but a good many walk where no tower reaches, so a run at a
        // lowered count kept most of them.
        for (int i = monsters.Count - 1; i >= 0 && monsters.Count > count; i--)
        {
            if (monsters[i] is PlayerNpc { OwnCandy: true })
            {
                continue;
            }
            var extra = monsters[i];
            monsters.RemoveAt(i);
            extra.Destroy(true);
        }
        for (int sent = 0; sent < SpawnsPerFrame && monsters.Count < count && roadCells.Count > 0; sent++)
        {
            var monster = SpawnOne();
            spawned++;
            if (monster is null)
            {
                break;
            }
            monster.PlayerData.MaxHp = Unkillable;
            monster.PlayerData.CurHp = Unkillable;
            monsters.Add(monster);
        }
        // Only what a monster lost is damage. A buff may also raise its hit points above the bench's
        // level (the trick cat's random strikes include a second wind, which sets them to twice the
        // maximum, and heals); such a rise is counted apart, as it is no hit and would otherwise be
        // booked as damage of the opposite sign.
        foreach (var monster in monsters)
        {
            long lost = Unkillable - (long)monster.PlayerData.CurHp;
            if (lost >= 0)
            {
                DamageTaken += lost;
            }
            else
            {
                HpRaises++;
            }
            monster.PlayerData.CurHp = Unkillable;
        }
        PutBuffs();
        Battle.battleModel!.CurCandyCount = Math.Max(Battle.battleModel.CurCandyCount, 1000);

        // Stations that run dry leave the monsters without a candy to fetch, and they loop between
        // their states instead of walking to the station and home again; a station keeps a candy.
        // Only one: a station with room lets the candy trucks bring back what they pick up.
        foreach (var elem in Battle.Map!.GetMapElemByType(MapElemType.CandyStation))
        {
            if (elem is MapElemCandyStation { CurCandyCount: < 1 } station)
            {
                station.CurCandyCount = 1;
            }
        }
    }

    /// <summary>
    /// A tip card (the boss's warning of the last stage) holds the battle until it is closed; the
    /// bench presses its button, as a player would.
    /// </summary>
    private static void CloseTipCard()
    {
        if (GameApp.UI?.GetView<BattleTipsView>()?.GetGameObject() is not { ActiveInHierarchy: true } tips)
        {
            return;
        }
        foreach (var button in tips.GetComponentsInChildren<Button>())
        {
            if (button.SceneObject.Name == "Sure")
            {
                button.OnClick.Invoke();
                return;
            }
        }
    }

    /// <summary>
    /// A monster of the stage's own waves, sent out by its spawner at its entrance, so that it walks
    /// the road as the stage's monsters do; a stage without wave rows gets one on a road cell.
    /// </summary>
    private BasePlayer? SpawnOne()
    {
        var spawner = Battle.Stage?.Spawn.CurSpawn;
        if (spawnRows.Count > 0 && spawner is not null)
        {
            return spawner.Spawn(spawnRows[spawned % spawnRows.Count]);
        }
        return Battle.Create!.CreateMonster(MonsterKinds[spawned % MonsterKinds.Length], roadCells[spawned % roadCells.Count], true);
    }

    /// <summary>A buff of the list through the game's own hit path, from a trick cat, on each kept monster without one.</summary>
    private void PutBuffs()
    {
        if (trickCats.Count == 0)
        {
            return;
        }
        foreach (var monster in monsters)
        {
            if (monster.IsOnDead || monster.Removed || (Battle.GetAllEffect(monster.PlayerData.net_id)?.Count ?? 0) > 0)
            {
                continue;
            }
            buffId[0] = MonsterBuffs[buffsPut % MonsterBuffs.Length];
            var cat = trickCats[buffsPut % trickCats.Count];
            buffsPut++;
            EffectsCreator.PlayerFxOver2(cat, monster, monster.CurMoveIndex, buffId, 0f, null, null);
        }
    }

    /// <summary>How many of the kept monsters carry a buff now.</summary>
    public int BuffedMonsters => monsters.Count(m => !m.IsOnDead && (Battle.GetAllEffect(m.PlayerData.net_id)?.Count ?? 0) > 0);

    public void Dispose()
    {
        EngineReset.ResetAll();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a stray temporary folder behind.
        }
    }
}

/// <summary>The runtime's own counts around a stretch of the main thread: collections by generation, their pauses,
/// the bytes allocated (the thread's and the process's) and the methods compiled just in time on the thread.
/// On Linux also the main thread's time spent ready but waiting for a processor, and how often it gave up its
/// processor of its own accord (a wait) or was made to.</summary>
internal readonly record struct LoadCounts(int Gen0, int Gen1, int Gen2, double PauseMs, long ThreadBytes, long AllBytes, long Jitted, double JitMs, double QueuedMs, long Waits, long Preempted)
{
    public static LoadCounts Take()
    {
        var (queuedMs, waits, preempted) = Scheduling();
        return new(
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(), System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds, queuedMs, waits, preempted);
    }

    // The kernel's counts for the calling thread: its run queue time in nanoseconds (the second field of
    // schedstat) and its voluntary and involuntary switches; nought where they cannot be read.
    private static (double QueuedMs, long Waits, long Preempted) Scheduling()
    {
        try
        {
            string[] stat = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            long waits = 0, preempted = 0;
            foreach (string line in File.ReadLines("/proc/thread-self/status"))
            {
                if (line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                    waits = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), System.Globalization.CultureInfo.InvariantCulture);
                else if (line.StartsWith("nonvoluntary_ctxt_switches:", StringComparison.Ordinal))
                    preempted = long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
            return (long.Parse(stat[1], System.Globalization.CultureInfo.InvariantCulture) / 1e6, waits, preempted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return (0, 0, 0);
        }
    }

    public static LoadCounts operator -(LoadCounts a, LoadCounts b) => new(
        a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.PauseMs - b.PauseMs, a.ThreadBytes - b.ThreadBytes, a.AllBytes - b.AllBytes, a.Jitted - b.Jitted, a.JitMs - b.JitMs,
        a.QueuedMs - b.QueuedMs, a.Waits - b.Waits, a.Preempted - b.Preempted);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Gen0} collections ({Gen1} of gen 1, {Gen2} of gen 2) pausing {PauseMs:0.0} ms; {ThreadBytes / 1048576.0:0.0} MB allocated on the main thread, {AllBytes / 1048576.0:0.0} MB in all; {Jitted} methods compiled just in time on the main thread in {JitMs:0.0} ms; {QueuedMs:0.0} ms waiting for a processor, {Waits} waits, {Preempted} times made to give way");
}
