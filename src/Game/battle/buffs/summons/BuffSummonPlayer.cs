using CatDefence.Engine;

/// <summary>The kinds of entity a summon buff may create; only monsters are created.</summary>
public enum CreatePlayerType
{
    none = 0,
    canBreak = 1,
    monster = 2,
    IceBlock = 8,
}

/// <summary>
/// Creates monsters on road positions to both sides of its caster (of its carrier when a tower cast it), tracks them, applies configured skills or
/// effects to them (at their summoning, or whenever the carrier is low on HP), and ends when none is left.
/// Every further stack summons another group; the monsters stay in the battle when the buff ends.
/// </summary>
public class BuffSummonPlayer : BaseEffect
{
    public const int FiresSkills = 1;

    public const int FiresEffects = 2;

    /// <summary>The HP condition of the trigger list.</summary>
    public const int LowHpCondition = 101;

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    public CreatePlayerType summonType = CreatePlayerType.monster;

    public int summonID;

    public int summonCount;

    public List<BasePlayer> allSummonPlayer = new();

    public float summonPosInterval = 1f;

    public int triggerType = FiresSkills;

    public List<int> triggerSkill = new();

    public int conditionType;

    public int chooseTargetCount;

    public List<BasePlayer> curChooseTarget = new();

    public float lowerThanHPPer;

    public float triggerDelay;

    public float triggerMinInterval = 10f;

    public float triggerIntervalAUT;

    public int triggerOnceType;

    public List<int> triggerOnceSkill = new();

    public float curHPPer = 1f;

    public Vector2Int curPosNearbyPos;

    public override void OnInit()
    {
        base.OnInit();
        BaseDataInit();
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (pairs.TryGetValue("summonData", out string? summon))
        {
            List<float> n = Numbers(summon);
            if (n.Count >= 3)
            {
                summonType = (CreatePlayerType)(int)n[0];
                summonID = (int)n[1];
                summonCount = (int)n[2];
            }
        }

        if (pairs.TryGetValue("posInterval", out string? interval) && StringHelper.TryParseFloat(interval, out float d))
        {
            summonPosInterval = d;
        }

        if (pairs.TryGetValue("curHPData", out string? hp) && StringHelper.TryParseFloat(hp, out float share))
        {
            curHPPer = share;
        }

        if (pairs.TryGetValue("triggerCon", out string? condition))
        {
            ReadTriggerCon(condition);
        }

        if (pairs.TryGetValue("triggerOnce", out string? once))
        {
            foreach (string entry in once.Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                (string name, List<float> n) = Entry(entry);
                if (name == "type" && n.Count > 0)
                {
                    triggerOnceType = (int)n[0];
                }
                else if (name == "data")
                {
                    triggerOnceSkill.AddRange(n.Select(v => (int)v));
                }
            }
        }
    }

    private void ReadTriggerCon(string text)
    {
        foreach (string entry in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            (string name, List<float> n) = Entry(entry);
            switch (name)
            {
                case "type" when n.Count > 0:
                    triggerType = (int)n[0];
                    break;
                case "data":
                    triggerSkill.AddRange(n.Select(v => (int)v));
                    break;
                case "condition" when n.Count > 0:
                    conditionType = (int)n[0];
                    if (conditionType == LowHpCondition && n.Count > 1)
                    {
                        lowerThanHPPer = n[1];
                    }

                    break;
                case "randomNum" when n.Count > 0:
                    chooseTargetCount = (int)n[0];
                    break;
                case "intervalLimit" when n.Count > 0:
                    triggerDelay = triggerIntervalAUT = n[0];
                    triggerMinInterval = n.Count > 1 ? n[1] : 10f;
                    break;
            }
        }
    }

    /// <summary>An entry is a name followed by "~"-separated numbers.</summary>
    private static (string Name, List<float> Numbers) Entry(string entry)
    {
        string[] parts = entry.Split('~');
        var numbers = new List<float>();
        for (int i = 1; i < parts.Length; i++)
        {
            if (StringHelper.TryParseFloat(parts[i], out float v))
            {
                numbers.Add(v);
            }
        }

        return (parts[0], numbers);
    }

    private static List<float> Numbers(string text)
    {
        var numbers = new List<float>();
        foreach (string part in text.Split('~'))
        {
            if (StringHelper.TryParseFloat(part, out float v))
            {
                numbers.Add(v);
            }
        }

        return numbers;
    }

    public void BaseDataInit()
    {
        summonType = CreatePlayerType.monster;
        summonID = 0;
        summonCount = 0;
        allSummonPlayer = new List<BasePlayer>();
        summonPosInterval = 1f;
        triggerType = FiresSkills;
        triggerSkill = new List<int>();
        conditionType = 0;
        chooseTargetCount = 0;
        curChooseTarget = new List<BasePlayer>();
        lowerThanHPPer = 0f;
        triggerDelay = 0f;
        triggerMinInterval = 10f;
        triggerIntervalAUT = 0f;
        triggerOnceType = 0;
        triggerOnceSkill = new List<int>();
        curHPPer = 1f;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        SummonPlayer();
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        TriggerConditionJudge(deltaTime);
    }

    public override void OnShutdown()
    {
        bool live = _trigger;
        base.OnShutdown();
        if (!live)
        {
            return;
        }

        RemoveAllSummonPlayer();
        BaseDataInit();
    }

    public override void SuperpositionJudge(BasePlayer? target)
    {
        if (effectData is null || superpositionNum >= effectData.compose)
        {
            ResetTime();
            return;
        }

        superpositionNum++;
        ResetTime();
        Superposition(target);
    }

    public override void Superposition(BasePlayer? target)
    {
        base.Superposition(target);
        SummonPlayer();
    }

    /// <summary>
    /// The entity the monsters gather beside: the caster when it walks the roads (a monster calling its
    /// friends), else the carrier when that does. A tower's trick casts the buff from the tower onto the
    /// monster it strikes, and a tower's cell is on no road: monsters called there stood off the roads,
    /// so the trick calls them beside the monster it struck.
    /// </summary>
    private BasePlayer? Summoner => skillPlayer is PlayerNpc || targetPlayer is not PlayerNpc ? skillPlayer : targetPlayer;

    public void SummonPlayer()
    {
        if (Summoner is not { } summoner)
        {
            return;
        }

        Vector2Int centre = MapUtil.GetIndexByPos(summoner.GetPos());
        curPosNearbyPos = GetCurPosNearPos(centre);
        List<Vector2> positions = GetLeftRightOffsetPos(centre, summonPosInterval);
        for (int i = 0; i < summonCount && i < positions.Count; i++)
        {
            if (summonType == CreatePlayerType.monster)
            {
                CreateNpcMonster(summonID, positions[i]);
            }
        }
    }

    public NpcMonster? CreateNpcMonster(int npcID, Vector2 pos)
    {
        Vector2Int cell = MapUtil.GetIndexByPos(pos);
        if (battleManager?.Create?.CreateMonster(npcID, cell, false) is not NpcMonster monster)
        {
            return null;
        }

        float scale = battleManager.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;
        monster.PlayerData.ScaleMaxHP(scale, true);
        if (curHPPer != 1f)
        {
            monster.PlayerData.CurHp = (int)MathF.Floor(curHPPer * monster.PlayerData.MaxHp);
        }

        monster.SpecificSpawnStartLogic(pos, cell, cell, null, null);
        AddSummonPlayer(monster);
        return monster;
    }

    public void AddSummonPlayer(BasePlayer target)
    {
        if (allSummonPlayer.Contains(target))
        {
            return;
        }

        allSummonPlayer.Add(target);
        target.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, RemoveSummonPlayer);
        if (chooseTargetCount == 0 && conditionType == 0)
        {
            foreach (int id in triggerSkill)
            {
                TriggerSkill(id, skillPlayer, target, triggerType);
            }
        }

        TriggerOnceEffectJudge(target);
    }

    public void TriggerOnceEffectJudge(BasePlayer target)
    {
        foreach (int id in triggerOnceSkill)
        {
            TriggerSkill(id, skillPlayer, target, triggerOnceType);
        }
    }

    public void TriggerSkill(int skillID, BasePlayer? skiller, BasePlayer target, int kind)
    {
        if (skillID == 0)
        {
            return;
        }

        if (kind == FiresEffects)
        {
            PlayerFxOver(target, Vector2Int.Zero, new List<int> { skillID }, null);
        }
        else if (kind == FiresSkills && skiller is not null)
        {
            if (triggerMinInterval <= 0f)
            {
                skiller.Skill?.ReqReleaseSkill(target, skillID, 0, 0);
            }
            else
            {
                battleManager?.battleControl?.ReqSkill(skiller.PlayerData.net_id, target.PlayerData.net_id, skillID, 0, 0);
            }
        }
    }

    public void RemoveSummonPlayer(BasePlayer target)
    {
        if (!allSummonPlayer.Remove(target))
        {
            return;
        }

        target.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, RemoveSummonPlayer);
        if (allSummonPlayer.Count == 0)
        {
            OnShutdown();
        }
    }

    public void RemoveAllSummonPlayer()
    {
        for (int i = allSummonPlayer.Count - 1; i >= 0; i--)
        {
            allSummonPlayer[i].PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, RemoveSummonPlayer);
            allSummonPlayer.RemoveAt(i);
        }
    }

    public void TriggerConditionJudge(float deltaTime)
    {
        if (triggerIntervalAUT > 0f)
        {
            triggerIntervalAUT -= deltaTime;
            if (triggerIntervalAUT <= 0f)
            {
                triggerIntervalAUT = 0f;
            }
        }

        if (conditionType == LowHpCondition)
        {
            LowerThanHPPerJudge();
        }
    }

    public void LowerThanHPPerJudge()
    {
        if (triggerIntervalAUT > 0f || targetPlayer is null || allSummonPlayer.Count == 0
            || targetPlayer.Property.CurHPPercentage > lowerThanHPPer)
        {
            return;
        }

        curChooseTarget = new List<BasePlayer>(allSummonPlayer);
        if (chooseTargetCount > 0 && chooseTargetCount < allSummonPlayer.Count)
        {
            for (int i = allSummonPlayer.Count - chooseTargetCount; i > 0; i--)
            {
                curChooseTarget.RemoveAt(GameRandom.Range(0, curChooseTarget.Count));
            }
        }

        for (int i = triggerSkill.Count - 1; i >= 0; i--)
        {
            foreach (BasePlayer monster in curChooseTarget.ToArray())
            {
                TriggerSkill(triggerSkill[i], skillPlayer, monster, triggerType);
            }
        }

        triggerIntervalAUT = triggerMinInterval;
    }

    private List<Vector2Int> FirstRoadWith(Vector2Int centre)
    {
        MapData? map = battleManager?.Map?.CurMap;
        if (map is null)
        {
            return new List<Vector2Int>();
        }

        foreach (RoadData road in map.RoadDatas)
        {
            if (road.RoadNodes.Contains(centre))
            {
                return road.RoadNodes;
            }
        }

        return new List<Vector2Int>();
    }

    public Vector2Int GetCurPosNearPos(Vector2Int centre)
    {
        List<Vector2Int> list = FirstRoadWith(centre);
        int k = list.IndexOf(centre);
        int n = list.Count;
        if (k < 0)
        {
            return Vector2Int.Zero;
        }

        if (n * 0.5f > k)
        {
            return k + 1 < n ? list[k + 1] : Vector2Int.Zero;
        }

        return k > 0 ? list[k - 1] : Vector2Int.Zero;
    }

    public List<Vector2> GetLeftRightOffsetPos(Vector2Int centre, float interval)
    {
        var result = new List<Vector2>();
        try
        {
            List<Vector2Int> road = RoadAround(centre);
            int k = road.IndexOf(centre);
            var before = new List<Vector2Int>();
            var after = new List<Vector2Int>();
            for (int i = 0; i < road.Count; i++)
            {
                if (k >= 0 && i < k)
                {
                    before.Add(road[i]);
                }
                else if (i > k)
                {
                    after.Add(road[i]);
                }
            }

            before.Reverse();
            if (IsNormalRoadByIntervalRange(before, interval, out Vector2 b))
            {
                result.Add(b);
                if (IsNormalRoadByIntervalRange(after, interval, out Vector2 a))
                {
                    result.Add(a);
                }
                else if (IsNormalRoadByIntervalRange(before, interval + 1f, out Vector2 b2))
                {
                    result.Add(b2);
                }
            }
            else if (IsNormalRoadByIntervalRange(after, interval, out Vector2 a))
            {
                result.Add(a);
                if (IsNormalRoadByIntervalRange(after, interval + 1f, out Vector2 a2))
                {
                    result.Add(a2);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 获取坐标异常 error = {0}", e));
            result.Clear();
        }

        if (result.Count >= 2)
        {
            return result;
        }

        Debuger.LogWarning(string.Format("oplog: 在间隔{0}下没有获取到左右两侧符合条件的坐标", interval));
        if (interval <= 1f)
        {
            return new List<Vector2> { GetOffsetPos(2, 0, centre), GetOffsetPos(2, 1, centre) };
        }

        return GetLeftRightOffsetPos(centre, 1f);
    }

    private List<Vector2Int> RoadAround(Vector2Int centre)
    {
        StageManager? stage = battleManager?.Stage;
        if (stage is null || !stage.IsAutoPathfinding)
        {
            return FirstRoadWith(centre);
        }

        if (Summoner is not NpcMonster caster)
        {
            return new List<Vector2Int>();
        }

        var road = new List<Vector2Int>();
        List<Vector2Int>? toCentre = stage.PathfindingManager.FindPath(caster.SpawnPos, centre, new Vector2Int(-1, -1));
        if (toCentre is { Count: > 0 })
        {
            road.AddRange(toCentre.Take(toCentre.Count - 1));
        }

        Vector2Int exit = stage.NormalMechanismManager.GetExitPosBySpawnPos(caster.SpawnPos);
        List<Vector2Int>? toExit = stage.PathfindingManager.FindPath(centre, exit, new Vector2Int(-1, -1));
        if (toExit is not null)
        {
            road.AddRange(toExit);
        }

        return road;
    }

    public bool IsNormalRoadByIntervalRange(List<Vector2Int>? cells, float d, out Vector2 pos)
    {
        pos = Vector2.Zero;
        if (cells is null || cells.Count == 0)
        {
            return false;
        }

        int n = (int)MathF.Ceiling(d);
        if (n < 1 || cells.Count < n)
        {
            return false;
        }

        for (int i = 0; i < n; i++)
        {
            if (!IsNormalRoadPos(cells[i]))
            {
                return false;
            }
        }

        if (n == 1)
        {
            pos = MapUtil.GetPos2dByIndex(cells[0]);
            return true;
        }

        Vector2 from = MapUtil.GetPos2dByIndex(cells[n - 2]);
        Vector2 to = MapUtil.GetPos2dByIndex(cells[n - 1]);
        float t = d - (n - 1);
        pos = from + ((to - from) * t);
        return true;
    }

    public bool IsNormalRoadPos(Vector2Int pos) => battleManager?.Map?.IsCanArrivePos(pos) ?? false;

    public Vector2 GetOffsetPos(int createNum, int index, Vector2Int centre)
    {
        Vector2Int nb = curPosNearbyPos == Vector2Int.Zero ? centre : curPosNearbyPos;
        Vector2 c = MapUtil.GetPos2dByIndex(centre);
        Vector2 n = MapUtil.GetPos2dByIndex(nb);
        if (nb == centre)
        {
            return c;
        }

        if (nb.y == centre.y)
        {
            float step = MathF.Abs(n.x - c.x) / createNum * index;
            return new Vector2(nb.x < centre.x ? n.x + step : n.x - step, n.y);
        }

        if (nb.x == centre.x)
        {
            float step = MathF.Abs(n.y - c.y) / createNum * index;
            return new Vector2(n.x, nb.y < centre.y ? n.y + step : n.y - step);
        }

        return c;
    }
}
