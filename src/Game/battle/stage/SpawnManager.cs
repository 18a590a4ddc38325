using CatDefence.Engine;

/// <summary>Owns a scene's wave spawner, its end-of-spawning flag and its spawn cells.</summary>
public class SpawnManager : BaseManagerBattle, IBattle
{
    public const float spawnTipsShowTime = 4f;

    private readonly List<Vector2Int> allSpawnPoints = new();

    private readonly Dictionary<Vector2Int, float> tipsShowTime = new();

    private readonly List<Vector2Int> tipsShowTimeKeys = new();

    private readonly List<BaseSpawn> spawns = new();

    private int stageSpawnId_1 = -1;

    private bool spawnOver;

    public List<Vector2Int> AllSpawnPoints => allSpawnPoints;

    public List<Vector2Int> ExtraSpawnPoints { get; set; } = new();

    public BaseSpawn? CurSpawn { get; private set; }

    public bool IsPauseSpawn { get; set; }

    public bool SpawnOver => spawnOver;

    public int StageSpawnId => stageSpawnId_1;

    public override void OnInit()
    {
        base.OnInit();
        IsPauseSpawn = false;
        spawnOver = false;
    }

    public void SetData(int spawnId) => stageSpawnId_1 = spawnId;

    public void StartSpawn()
    {
        spawns.Clear();
        var spawn = NewSpawner();
        spawn.SetData(stageSpawnId_1, this);
        spawn.OnInit();
        CurSpawn = spawn;
        spawns.Add(spawn);
    }

    public void ReSetSpawnByWave(int waveNum)
    {
        if (spawns.Count == 0)
        {
            return;
        }

        spawns.Clear();
        var spawn = NewSpawner();
        spawn.StopSpawn = true;
        spawn.SetData(stageSpawnId_1, this);
        spawn.ResetSpawnByWave(waveNum);
        CurSpawn = spawn;
        spawns.Add(spawn);
    }

    private BaseSpawn NewSpawner()
    {
        var spawn = new BaseSpawn();
        if (_battleManager != null)
        {
            spawn.SetBattle(_battleManager);
        }

        return spawn;
    }

    public void SetSpawnStop(bool isStop)
    {
        foreach (var spawn in spawns)
        {
            if (spawn.StopSpawn != isStop)
            {
                spawn.StopSpawn = isStop;
            }
        }
    }

    public bool IsPauseBattle => (_battleManager != null && _battleManager.IsPauserBattle()) || IsPauseSpawn;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (IsPauseBattle)
        {
            return;
        }

        for (var i = 0; i < spawns.Count; i++)
        {
            spawns[i].OnUpdate(deltaTime);
        }

        SpawnTipsTimeUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        foreach (var spawn in spawns)
        {
            spawn.OnShutdown();
        }
    }

    public void OnEnterBattle()
    {
    }

    public void OnRemoveBattle()
    {
    }

    public void OnClearBattle()
    {
        spawns.Clear();
        IsPauseSpawn = false;
    }

    public void OnGameOver() => spawns.Clear();

    public void SetSpawnOver(bool over) => spawnOver = over;

    public int GetMonsterCount() => _battleManager?.MonsterCount ?? 0;

    public void ResetSpawnPointData()
    {
        tipsShowTime.Clear();
        allSpawnPoints.Clear();
        ExtraSpawnPoints.Clear();
    }

    /// <summary>Registers a spawn cell given as text; an empty text stands for "0~0".</summary>
    public void AddSpawnPos(string spawn_pos)
    {
        if (string.IsNullOrEmpty(spawn_pos))
        {
            Debuger.LogError("oplog: 出生点为空");
            spawn_pos = "0~0";
        }

        var cell = GetVector2IntByString(spawn_pos);
        if (!allSpawnPoints.Contains(cell))
        {
            allSpawnPoints.Add(cell);
        }
    }

    /// <summary>The first two integers of the first "|" group; (0, 0) when there are fewer.</summary>
    public static Vector2Int GetVector2IntByString(string str)
    {
        var parts = str.Split('|')[0].Split('~');
        if (parts.Length < 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var y))
        {
            return new Vector2Int(0, 0);
        }

        return new Vector2Int(x, y);
    }

    public void ShowSpawnTips(Vector2Int cell)
    {
        if (_battleManager?.Stage?.IsAutoPathfinding ?? false)
        {
            return;
        }

        tipsShowTime[cell] = spawnTipsShowTime;
    }

    public void ShowLeaveTips(Vector2Int cell) => ShowSpawnTips(cell);

    public void HideSpawnTips(Vector2Int cell)
    {
    }

    private void SpawnTipsTimeUpdate(float deltaTime)
    {
        tipsShowTimeKeys.Clear();
        tipsShowTimeKeys.AddRange(tipsShowTime.Keys);
        foreach (var cell in tipsShowTimeKeys)
        {
            var left = tipsShowTime[cell];
            if (left <= 0f)
            {
                continue;
            }

            left -= deltaTime;
            if (left <= 0f)
            {
                left = 0f;
                HideSpawnTips(cell);
            }

            tipsShowTime[cell] = left;
        }
    }
}
