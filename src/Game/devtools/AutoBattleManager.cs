using CatDefence.Engine;
using Msgservice;

/// <summary>
/// Plays a battle by itself for the developers: every <see cref="autoTimer"/> seconds it may pick up a
/// dropped candy, then builds a random first-level tower on a random free cell or levels up a random
/// tower, paying with the battle's energy. The key S switches it on and off; the end of the battle
/// switches it off. A development build puts it into the main battle's manager list.
/// </summary>
public class AutoBattleManager : BaseManagerBattle, IBattle
{
    /// <summary>The key that switches auto-play on and off.</summary>
    public const Key ToggleKey = Key.S;

    /// <summary>Seconds between two steps.</summary>
    public double autoTimer = 2;

    /// <summary>Prefer levelling an existing tower to building a new one; only scripts set it.</summary>
    public bool priorityUpTower;

    /// <summary>Pick up a dropped candy at each step; only scripts set it.</summary>
    public bool AutoPickUp;

    public float timer;

    /// <summary>The first-level rows of the tower table, filled on the first battle entry.</summary>
    public List<TowerConfig.tower>? Towers;

    public bool start;

    public BattleModel? battleModel;

    public void OnEnterBattle()
    {
        battleModel = GameApp.MainBattle?.battleModel;
        Towers ??= GetTowers();
        Debuger.Log("进入战斗 : " + autoTimer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (start)
        {
            EnterCreate();
        }
    }

    public void OnRemoveBattle()
    {
    }

    public void OnClearBattle()
    {
    }

    public void OnGameOver() => start = false;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (Input.KeyPressed(ToggleKey))
        {
            start = !start;
        }

        if (!start)
        {
            return;
        }

        timer += deltaTime;
        if (!(autoTimer > timer))
        {
            EnterCreate();
            timer = 0f;
        }
    }

    /// <summary>Every tower row of level 1, in the table's order.</summary>
    public List<TowerConfig.tower> GetTowers()
    {
        var rows = new List<TowerConfig.tower>();
        foreach (TowerConfig.tower row in TowerConfig.Instance.GetDict().Values)
        {
            if (row.lv == 1)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    /// <summary>One step: a candy, then a build or a level-up.</summary>
    public void EnterCreate()
    {
        BattleManager? battle = GetBattle();
        MapManager? map = battle?.Map;
        if (battle is null || map is null)
        {
            return;
        }

        AutoPickUpCandy();
        map.SetAreaPicActive(false, out List<Vector2Int> occupied);
        PlayerMapElem? cell = AutoCreateTower(map.MapPlayerLst, occupied);
        Dictionary<int, BasePlayer>? towers = battle.Player?.GetPlayers(PlayerType.Tower);
        if (towers is { Count: > 0 })
        {
            BasePlayer drawn = towers.Values.ElementAt(GameRandom.Range(0, towers.Count));
            if (drawn is not PlayerTower tower)
            {
                return;
            }

            if (priorityUpTower && tower.TowerData is { level_up_cost: >= 1 })
            {
                TowerLvUp(tower);
                return;
            }

            if (cell is null)
            {
                TowerLvUp(tower);
                return;
            }
        }

        CreateTower(cell);
    }

    /// <summary>Taps the first dropped item when it is a candy, as the player would.</summary>
    public void AutoPickUpCandy()
    {
        if (!AutoPickUp || GetBattle()?.Player?.GetPlayers(PlayerType.DropItem) is not { Count: > 0 } drops)
        {
            return;
        }

        if (drops.Values.First() is DropItemCandy candy)
        {
            candy.OnMouseUp();
        }
    }

    /// <summary>A free cell that no element or tower stands on, drawn at random; none when there is none.</summary>
    public PlayerMapElem? AutoCreateTower(List<PlayerMapElem> mapPlayerLst, List<Vector2Int> indexs)
    {
        var candidates = new List<PlayerMapElem>();
        foreach (PlayerMapElem elem in mapPlayerLst)
        {
            if (elem.PlayerType != PlayerType.MapElem || elem.MapElemType != MapElemType.None)
            {
                continue;
            }

            if (elem.PlayerData.initIndexs.Any(indexs.Contains))
            {
                (elem as MapElemNone)?.SetPicActive(false);
                continue;
            }

            candidates.Add(elem);
        }

        return candidates.Count == 0 ? null : candidates[GameRandom.Range(0, candidates.Count)];
    }

    /// <summary>Builds a first-level tower drawn from all of them, for its base cost; the net id is used up either way.</summary>
    public void CreateTower(PlayerMapElem? elem)
    {
        BattleManager? battle = GetBattle();
        if (elem is null || battle is null || Towers is not { Count: > 0 })
        {
            return;
        }

        var record = new msg_SpawnTower { Index = battle.ID_ADD };
        TowerConfig.tower row = DrawTowerRow(Towers);
        if (!HasBuiltEnough(row))
        {
            return;
        }

        battleModel?.ReduceEnergy(row.bulit_cost, string.Empty);
        Vector2Int first = elem.PlayerData.initIndexs[0];
        record.TowerId = row.id;
        record.PosX = first.x;
        record.PosY = first.y;
        if (elem.GetTransform() is { ChildCount: > 0 } node && node.GetChild(0).SceneObject is { ActiveSelf: true } picture)
        {
            picture.SetActive(false);
        }

        battle.battleControl?.OnSpawnTower(record, null);
    }

    /// <summary>Any first-level row may be drawn, the last one included.</summary>
    internal static TowerConfig.tower DrawTowerRow(List<TowerConfig.tower> rows) => rows[GameRandom.Range(0, rows.Count)];

    public void TowerLvUp(PlayerTower tower)
    {
        if (HasLvUpEnough(tower) && tower.TowerData is { } row)
        {
            GetBattle()?.battleControl?.LevelUpTower(row, tower.PlayerData.net_id);
        }
    }

    public bool HasBuiltEnough(TowerConfig.tower row) => (battleModel?.CurEnergy ?? 0) >= row.bulit_cost;

    public bool HasLvUpEnough(PlayerTower tower) => (battleModel?.CurEnergy ?? 0) >= tower.FinalTowerLvUpCost;
}
