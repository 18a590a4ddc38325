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
public partial class BuffSummonPlayer : BaseEffect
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
}
