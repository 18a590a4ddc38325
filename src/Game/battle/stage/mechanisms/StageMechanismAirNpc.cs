/*
 * Drops monsters onto towers in three stages: a tweened fall, a timed stay with an attack, and a
 * tweened departure that sells the tower. A wave message goes through TriggerMechanismJudge and
 * WaveUpdate to StartCurWaveAirNpcFall, after which OnUpdate counts down to AirNpcFallJudge for
 * each drop. Landing enters NpcFallFinish, whose timer leads to NpcTakeAwayTower and then
 * TakeAwayTowerFinish. Dictionaries keyed by monster hold the state of these stages, and NpcRemove
 * cuts the chain when a monster is removed midway. SetData must run first, because it loads the
 * parameters and subscribes to the wave message.
 */
using CatDefence.Engine;

/// <summary>
/// Sky monsters: on chosen waves monsters drop one after another onto random towers, attack their
/// tower for a short stay and then fly off carrying it away (the tower is sold). A monster that lands
/// where its tower no longer stands dies; one killed during its stay may let the tower cast a skill.
/// </summary>
public class StageMechanismAirNpc : BaseStageMechanism
{
    public const string TakeAwayNodeName = "takeAwayTower";

    public const string HighLayer = "High";

    public const string DefaultLayer = "Default";

    private const string WaveEvent = nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET);

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    private int startWave = 2;

    private int intervalWave = 2;

    private float npcFallFirstDelay;

    private int npcId;

    private int minNpcNum = 2;

    private int maxNpcNum = 3;

    private float npcFallInterval;

    /// <summary>
    /// Drops still to come in the running wave, not the total: AirNpcFallByTower lowers it by one
    /// for each monster dropped.
    /// </summary>
    private int curWaveRandomNum = 2;

    private string fallSound = string.Empty;

    /// <summary>
    /// Seconds by which fallSound precedes a drop; it is subtracted from the drop delay to get the
    /// sound delay.
    /// </summary>
    private float fallSoundTEarly;

    private string npcFallRiseSound = string.Empty;

    private string npcAttackSound = string.Empty;

    private string npcFallDeadSound = string.Empty;

    private float fallHeight = 4f;

    private float fallTime = 1f;

    private int fallFx;

    private float fallEndStay = 1f;

    private int npcSkill;

    private int npcDeadSkill;

    private string npcFallAnim = string.Empty;

    private string npcAttackAnim = string.Empty;

    private string npcBackAnim = string.Empty;

    private bool isAddListener;

    /// <summary>
    /// The next wave that starts drops. It begins at startWave and moves on by intervalWave each
    /// time it is reached.
    /// </summary>
    private int curTriggerWave;

    private bool isStartAirNpcFall;

    private float nextNpcFallDelayAUT;

    private float nextFallSoundDelayAUT;

    private readonly List<BasePlayer> tempCanFallTowerLst = new();

    /// <summary>
    /// Cells already targeted in the current wave, used as a set, so that two monsters of one wave
    /// do not pick the same cell.
    /// </summary>
    private readonly Dictionary<Vector2Int, bool> curUseFallPos = new();

    /// <summary>
    /// Target cell of a monster from the start of its fall until its departure ends or it is
    /// removed. NpcFallFinish and ResetNpcData both work from these entries.
    /// </summary>
    private readonly Dictionary<NpcMonster, Vector2Int> npcFallPosData = new();

    /// <summary>
    /// The tower a monster is attacking. The entry is made on landing and dropped at take-off, so
    /// its presence marks the stay.
    /// </summary>
    private readonly Dictionary<NpcMonster, PlayerTower> npcTowerData = new();

    private readonly Dictionary<NpcMonster, PlayerFx> npcFallFxData = new();

    /// <summary>
    /// Timer keys of running stays, kept so that a stay can be stopped when the monster is removed
    /// or the battle is cleared.
    /// </summary>
    private readonly Dictionary<NpcMonster, long> npcFallStayTimer = new();

    public int CurTriggerWave => curTriggerWave;

    public bool IsStartAirNpcFall => isStartAirNpcFall;

    public int CurWaveRandomNum => curWaveRandomNum;

    public int NpcId => npcId;

    public float FallTime => fallTime;

    public float FallEndStay => fallEndStay;

    public IReadOnlyDictionary<NpcMonster, Vector2Int> NpcFallPosData => npcFallPosData;

    public IReadOnlyDictionary<NpcMonster, PlayerTower> NpcTowerData => npcTowerData;

    public override void OnUpdate(float deltaTime)
    {
        // A pause halts the drop countdown and the following of towers. Falls, stays and
        // departures run on tweens and the battle timer, which are not stepped here.
        if (isPause)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        NpcFollowTowerStation(deltaTime);
        CurWaveAirNpcFallUpdate(deltaTime);
    }

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        // Unsubscribes before the reset, so loading again cannot leave a second subscription;
        // AddListener at the end restores it.
        RemoveListener();
        startWave = 2;
        intervalWave = 2;
        npcFallFirstDelay = 0f;
        npcId = 0;
        minNpcNum = 2;
        maxNpcNum = 3;
        npcFallInterval = 0f;
        curWaveRandomNum = 2;
        fallSound = string.Empty;
        fallSoundTEarly = 0f;
        npcAttackSound = string.Empty;
        npcFallDeadSound = string.Empty;
        fallHeight = 4f;
        fallTime = 1f;
        fallFx = 0;
        fallEndStay = 1f;
        npcSkill = 0;
        npcDeadSkill = 0;
        npcFallAnim = npcAttackAnim = npcBackAnim = string.Empty;
        curTriggerWave = 0;
        isStartAirNpcFall = false;
        nextNpcFallDelayAUT = nextFallSoundDelayAUT = 0f;
        curUseFallPos.Clear();
        npcFallPosData.Clear();
        npcTowerData.Clear();
        npcFallFxData.Clear();
        npcFallStayTimer.Clear();
        // Returns before AddListener, so without parameters no wave message arrives and no drops
        // start.
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 天空怪机制数据为空,检查表格");
            return;
        }

        try
        {
            // Keys without a case are ignored. For example, "waveData:3~2~1.5" gives a first drop
            // wave of 3, a step of 2 and a first delay of 1.5 seconds, so waves 3, 5 and 7
            // trigger.
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                var parts = value.Split('~');
                switch (key)
                {
                    case "waveData":
                        var wave = MechanismParams.Floats(value, 3);
                        startWave = (int)wave[0];
                        intervalWave = (int)wave[1];
                        npcFallFirstDelay = wave[2];
                        curTriggerWave = startWave;
                        break;
                    case "npcData":
                        var npc = MechanismParams.Floats(value, 4);
                        npcId = (int)npc[0];
                        minNpcNum = (int)npc[1];
                        maxNpcNum = (int)npc[2];
                        npcFallInterval = npc[3];
                        break;
                    case "fallData":
                        var fall = MechanismParams.Floats(value, 3);
                        fallTime = fall[0];
                        fallHeight = fall[1];
                        fallEndStay = fall[2];
                        break;
                    case "fallSound":
                        fallSound = parts[0];
                        fallSoundTEarly = MechanismParams.Floats(parts[1], 1)[0];
                        break;
                    case "fallRiseSound":
                        npcFallRiseSound = value;
                        break;
                    case "npcSound":
                        npcAttackSound = parts[0];
                        npcFallDeadSound = parts[1];
                        break;
                    case "fallFx":
                        fallFx = MechanismParams.Int(value);
                        break;
                    case "npcSkill":
                        npcSkill = MechanismParams.Int(parts[0]);
                        npcDeadSkill = MechanismParams.Int(parts[1]);
                        break;
                    case "npcAnim":
                        npcFallAnim = parts[0];
                        npcAttackAnim = parts[1];
                        // The departure animation is optional and falls back to the fall
                        // animation, while the first two names are required.
                        npcBackAnim = parts.Length > 2 ? parts[2] : npcFallAnim;
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Parsing stops at the first bad value. Keys read before it keep their values, later
            // ones keep the defaults, and the listener is still added below.
            Debuger.LogError("oplog: 天空怪机制数据异常,检查表格或代码  error= " + e.Message);
        }

        AddListener();
    }

    public void AddListener()
    {
        // The flag makes repeated calls harmless and keeps AddListener and RemoveListener paired.
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        Messenger.AddListener<int>(WaveEvent, TriggerMechanismJudge, Channel);
    }

    public void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<int>(WaveEvent, TriggerMechanismJudge, Channel);
    }

    public void TriggerMechanismJudge(int wave)
    {
        if (!isPause)
        {
            WaveUpdate(wave);
        }
    }

    public void WaveUpdate(int wave)
    {
        // Only an exact match triggers. As the trigger wave moves on only from here, a skipped
        // wave number would leave it waiting for that number.
        if (wave == curTriggerWave)
        {
            StartCurWaveAirNpcFall();
        }
    }

    /// <summary>
    /// Falls still running when the next falling wave begins keep running, but the trigger wave
    /// moves on all the same, so the waves after it still have falls.
    /// </summary>
    public void StartCurWaveAirNpcFall()
    {
        curTriggerWave += intervalWave;
        if (isStartAirNpcFall)
        {
            return;
        }

        isStartAirNpcFall = true;
        nextNpcFallDelayAUT = npcFallFirstDelay;
        // Puts the sound ahead of the drop: a first delay of 3 and a lead of 1 play the sound at 2
        // seconds and drop at 3. A lead as long as the delay leaves nothing to count down, so no
        // sound plays.
        nextFallSoundDelayAUT = npcFallFirstDelay - fallSoundTEarly;
        // The upper bound is exclusive, as the list index in TryGetAirNpcFallTower also relies on,
        // hence the + 1: limits 2 and 3 give Range(2, 4), which is 2 or 3.
        curWaveRandomNum = GameRandom.Range(minNpcNum, maxNpcNum + 1);
        curUseFallPos.Clear();
        npcFallPosData.Clear();
        npcTowerData.Clear();
    }

    public void EndCurWaveAirNpcFall() => isStartAirNpcFall = false;

    public void CurWaveAirNpcFallUpdate(float deltaTime)
    {
        if (!isStartAirNpcFall)
        {
            return;
        }

        // A drop comes when the delay crosses from above zero to zero or below, so the first delay
        // and the interval must be positive for drops to happen.
        if (nextNpcFallDelayAUT > 0f)
        {
            nextNpcFallDelayAUT -= deltaTime;
            if (nextNpcFallDelayAUT <= 0f)
            {
                // Both delays are rearmed before the drop is judged, so the next drop is scheduled
                // even when this one creates no monster. If the judge ends the wave, the next
                // update returns early and the new delays go unused.
                nextNpcFallDelayAUT = npcFallInterval;
                nextFallSoundDelayAUT = npcFallInterval - fallSoundTEarly;
                AirNpcFallJudge();
            }
        }

        if (nextFallSoundDelayAUT > 0f)
        {
            nextFallSoundDelayAUT -= deltaTime;
            if (nextFallSoundDelayAUT <= 0f)
            {
                PlaySound(fallSound);
            }
        }
    }

    public void AirNpcFallJudge()
    {
        if (TryGetAirNpcFallTower(out var tower) && tower != null)
        {
            AirNpcFallByTower(tower);
        }
        else
        {
            // With no free tower left the wave's drops end early, even if curWaveRandomNum is
            // still above zero.
            EndCurWaveAirNpcFall();
        }
    }

    public bool TryGetAirNpcFallTower(out PlayerTower? tower)
    {
        tower = null;
        tempCanFallTowerLst.Clear();
        foreach (var player in (_battleManager?.Player?.GetPlayerByType(PlayerType.Tower) ?? new Dictionary<int, BasePlayer>()).Values)
        {
            // A tower qualifies if it is neither super nor removed and its cell has not been used
            // in this wave.
            if (IsCanFallTower(player) && !curUseFallPos.ContainsKey(MapUtil.GetIndexByPos(player.GetPos2D())))
            {
                tempCanFallTowerLst.Add(player);
            }
        }

        if (tempCanFallTowerLst.Count == 0)
        {
            return false;
        }

        tower = tempCanFallTowerLst[GameRandom.Range(0, tempCanFallTowerLst.Count)] as PlayerTower;
        return tower != null;
    }

    public static bool IsCanFallTower(BasePlayer target) => target is PlayerTower { IsSuperTower: false } && !target.IsRemoved();

    public void AirNpcFallByTower(PlayerTower tower)
    {
        var cell = MapUtil.GetIndexByPos(tower.GetPos2D());
        if (CreateNewNpc(npcId, cell) is not NpcMonster npc)
        {
            // Leaves curWaveRandomNum and the cell untouched, so a failed creation uses up no drop
            // and another try follows after the interval.
            return;
        }

        InitAirNpcData(npc);
        PlaySound(npcFallRiseSound);
        curUseFallPos[cell] = true;
        npcFallPosData[npc] = cell;
        if (fallFx >= 1 && CreateFallFxByPos(tower.GetPos()) is { } fx)
        {
            npcFallFxData[npc] = fx;
        }

        // The landing point is fixed now, so a tower that moves during the fall does not bend the
        // path.
        var end = GetNpcFallEndPosByTarget(tower);
        npc.SetPos(GetNpcFallStartPosByTarget(tower));
        npc.EnterIntoMapProtect();
        // The tween ends in NpcFallFinish, which finds the tower again by cell, since this one may
        // be gone by then.
        npc.GetTransform()?.TweenMove(end, fallTime).SetEase(Ease.Linear).OnComplete(() => NpcFallFinish(npc));
        curWaveRandomNum -= 1;
        if (curWaveRandomNum <= 0)
        {
            EndCurWaveAirNpcFall();
        }
    }

    public BasePlayer? CreateNewNpc(int npcID, Vector2Int cell) =>
        _battleManager?.Create?.CreateMonster(npcID, cell, false) as NpcMonster;

    public void InitAirNpcData(NpcMonster npc)
    {
        _battleManager?.AddNoBaseSpawnMonster(npc);
        SetFallLayer(npc);
        npc.InOutsideToInState = true;
        // From here on a removal, whatever its cause, reaches NpcRemove. TakeAwayTowerFinish and
        // ResetNpcData take the callback off again.
        npc.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, NpcRemove);
        if (GetNpcTakeAwayTowerNode(npc) is { } node)
        {
            // The carried-tower picture stays hidden until UpdateShowTakeAwayTower fills it at
            // take-off.
            node.Enabled = false;
        }

        TryPlayAnim(npc, npcFallAnim);
    }

    public PlayerFx? CreateFallFxByPos(Vector3 pos)
    {
        var fx = _battleManager?.Player?.CreateFx(fallFx, null, null, null, MapUtil.GetIndexByPos(pos));
        if (fx == null)
        {
            return null;
        }

        fx.SetPosZEnable(false);
        fx.Start(pos, Vector3.Zero, null, RotateSpace.world);
        return fx;
    }

    /// <summary>
    /// The start lies straight along z from the tower, at fallHeight scaled to map size. The
    /// departure uses the same point as its end.
    /// </summary>
    public Vector3 GetNpcFallStartPosByTarget(BasePlayer target) =>
        target.GetPos() + new Vector3(0f, 0f, fallHeight * StaticData.MapElemScale);

    public static Vector3 GetNpcFallEndPosByTarget(BasePlayer target) => target.GetPos();

    public void NpcFallFinish(NpcMonster npc)
    {
        npc.SpawnToMapFinish();
        // Without an entry the monster is no longer tracked, so landing only completes its spawn,
        // with no attack or stay.
        if (!npcFallPosData.TryGetValue(npc, out var cell))
        {
            return;
        }

        // The lookup is by cell, so a tower rebuilt there during the fall is attacked in place of
        // the first.
        var tower = GetTowerByMapPos(cell);
        if (tower == null)
        {
            npc.Dead();
            PlaySound(npcFallDeadSound);
            return;
        }

        GameApp.UI?.GetBattleView()?.HideLvUpTowerOperatePanelByTarget(tower, true);
        NpcAttackTower(npc, tower);
        SetStayLayer(npc);
        var timers = _battleManager?.Timer;
        if (timers == null)
        {
            return;
        }

        long key = 0;
        // When the stay ends, its key is dropped first, because the timer has already fired and
        // must not be stopped later.
        key = timers.Excute(fallEndStay, () =>
        {
            npcFallStayTimer.Remove(npc);
            NpcTakeAwayTower(npc, tower);
        });
        // Stores the key only for a stay still in progress. If the callback ran inside Excute, or
        // the attack removed the monster, the key would be stale; NpcTakeAwayTower, for one, has
        // by then dropped the npcTowerData entry.
        if (key != 0 && !npc.IsRemoved() && npcTowerData.ContainsKey(npc))
        {
            npcFallStayTimer[npc] = key;
        }
    }

    public PlayerTower? GetTowerByMapPos(Vector2Int cell)
    {
        foreach (var player in (_battleManager?.Player?.GetPlayerByType(PlayerType.Tower) ?? new Dictionary<int, BasePlayer>()).Values)
        {
            if (MapUtil.GetIndexByPos(player.GetPos2D()) == cell && !player.IsRemoved())
            {
                return player as PlayerTower;
            }
        }

        return null;
    }

    public void NpcAttackTower(NpcMonster npc, PlayerTower tower)
    {
        // Recorded before the skill request, so that if the skill gets the monster removed,
        // NpcRemove already finds its tower.
        npcTowerData[npc] = tower;
        try
        {
            _battleManager?.battleControl?.ReqSkill(npc.PlayerData.net_id, tower.PlayerData.net_id, npcSkill, 0, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing skill is logged and the landing goes on, so the animation, sound and stay
            // timer still follow.
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 空中怪释放技能异常 error = {0}", e));
        }

        TryPlayAnim(npc, npcAttackAnim);
        if (!string.IsNullOrEmpty(npcAttackSound))
        {
            // Keyed by the monster's net_id, so StopNpcAttackSound can end this monster's sound
            // without naming another's.
            _battleManager?.Audio.PlaySound(npcAttackSound, true, SoundKey(npc), false, false, false);
        }
    }

    private static string SoundKey(BasePlayer npc) => npc.PlayerData.net_id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void NpcTakeAwayTower(NpcMonster npc, PlayerTower tower)
    {
        // The tower may have been sold, or the monster killed, during the stay; then there is
        // nothing to carry off.
        if (npc.IsRemoved() || tower.IsRemoved())
        {
            return;
        }

        StopNpcAttackSound(npc);
        npc.MonsterOnCompleteState();
        // Must come before the sale, because the picture and its position are read from the tower.
        UpdateShowTakeAwayTower(npc, tower);
        PlaySound(npcFallRiseSound);
        SetFlyOutLayer(npc);
        npc.GetTransform()?.TweenMove(GetNpcFallStartPosByTarget(tower), fallTime).SetEase(Ease.Linear).OnComplete(() => TakeAwayTowerFinish(npc));
        // Dropped before the sale and the flight: NpcFollowTowerStation would otherwise pull the
        // monster back to its tower, and a kill on the way out would still cast npcDeadSkill.
        npcTowerData.Remove(npc);
        RemoveTakeAwayTower(tower);
        TryPlayAnim(npc, npcBackAnim);
    }

    public void UpdateShowTakeAwayTower(NpcMonster npc, PlayerTower tower)
    {
        if (GetNpcTakeAwayTowerNode(npc) is not { } node)
        {
            return;
        }

        node.Enabled = true;
        node.Sprite = tower.TowerData != null ? GetTowerSprite(tower.TowerData) : null;
        // Placed at the tower in world space, then the local y is zeroed so that only the x and z
        // offsets from the parent remain.
        node.Transform.Position = tower.GetPos();
        var local = node.Transform.LocalPosition;
        node.Transform.LocalPosition = new Vector3(local.x, 0f, local.z);
    }

    public static void RemoveTakeAwayTower(PlayerTower tower) => tower.ReqSellTower(0f);

    public void TakeAwayTowerFinish(NpcMonster npc)
    {
        npcFallPosData.Remove(npc);
        npcFallStayTimer.Remove(npc);
        // Taken off before Destroy, so that a finished departure does not run NpcRemove as if the
        // monster had been killed.
        npc.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, NpcRemove, false);
        StopMoves(npc);
        if (!npc.IsRemoved())
        {
            npc.Destroy(true);
        }
    }

    public void NpcRemove(BasePlayer target)
    {
        if (target is not NpcMonster npc)
        {
            return;
        }

        StopNpcAttackSound(npc);
        StopMoves(npc);
        // Stops a pending stay, so that NpcTakeAwayTower does not run later for a removed monster.
        if (npcFallStayTimer.Remove(npc, out var key))
        {
            _battleManager?.Timer?.Stop(key);
        }

        // An entry exists only during the stay, so a monster killed while falling or departing
        // triggers no skill. The tower is both caster and target.
        if (npcDeadSkill > 0 && npcTowerData.Remove(npc, out var tower))
        {
            _battleManager?.battleControl?.ReqSkill(tower.PlayerData.net_id, tower.PlayerData.net_id, npcDeadSkill, 0, 0);
        }

        npcFallPosData.Remove(npc);
    }

    public void NpcFollowTowerStation(float deltaTime)
    {
        foreach (var (npc, tower) in npcTowerData)
        {
            // Towers on a station can move, so the monster is put back on its tower at each
            // update; for other towers the landing position holds.
            if (tower.IsBuildOnTowerStation)
            {
                npc.SetPos(tower.GetPos());
            }
        }
    }

    /// <summary>
    /// Ends new drops first, then the stay timers, then the per-monster data, so that no timer
    /// fires into emptied dictionaries.
    /// </summary>
    public void ClearNpcTowerData()
    {
        EndCurWaveAirNpcFall();
        StopNpcStayTimer();
        ResetNpcData();
    }

    public void StopNpcStayTimer()
    {
        foreach (var key in npcFallStayTimer.Values)
        {
            _battleManager?.Timer?.Stop(key);
        }

        npcFallStayTimer.Clear();
    }

    public void ResetNpcData()
    {
        // Walks npcFallPosData because it covers falling, staying and departing monsters, while
        // npcTowerData holds only those that stay. The monsters themselves are not destroyed here.
        foreach (var npc in npcFallPosData.Keys)
        {
            StopMoves(npc);
            StopNpcAttackSound(npc);
            npc.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, NpcRemove, false);
        }

        npcFallPosData.Clear();
        npcTowerData.Clear();
    }

    public void RemoveFallFx(NpcMonster npc) => npcFallFxData.Remove(npc);

    private static void StopMoves(BasePlayer npc)
    {
        if (npc.GetTransform() is { } t)
        {
            Tweens.Kill(t, false);
        }
    }

    public void PlayNpcFallSound() => PlaySound(npcFallRiseSound);

    public void PlayNpcRiseSound() => PlaySound(npcFallRiseSound);

    public void StopNpcAttackSound(BasePlayer target)
    {
        if (!string.IsNullOrEmpty(npcAttackSound))
        {
            _battleManager?.Audio.StopSound(npcAttackSound, SoundKey(target));
        }
    }

    private void PlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            _battleManager?.Audio.PlaySound(name, false, string.Empty, false, false, false);
        }
    }

    private static void TryPlayAnim(BasePlayer npc, string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            npc.PlayerAnim?.PlayAnim(name, true, -1f);
        }
    }

    public void TryPlayFallAnim(BasePlayer npc) => TryPlayAnim(npc, npcFallAnim);

    public void TryPlayAttackAnim(BasePlayer npc) => TryPlayAnim(npc, npcAttackAnim);

    public void TryPlayFlyAwayAnim(BasePlayer npc) => TryPlayAnim(npc, npcBackAnim);

    public static void SetFallLayer(BasePlayer target) => SetPlayerAnimLayer(target, HighLayer);

    public static void SetStayLayer(BasePlayer target) => SetPlayerAnimLayer(target, DefaultLayer);

    public static void SetFlyOutLayer(BasePlayer target) => SetPlayerAnimLayer(target, HighLayer);

    public static void SetPlayerAnimLayer(BasePlayer target, string layerName)
    {
        // Without an animation rig the layer change is skipped.
        if (target.PlayerAnim?.Anim is { } rig)
        {
            rig.SortingLayerName = layerName;
        }
    }

    public static SpriteRenderer? GetNpcTakeAwayTowerNode(BasePlayer npc) =>
        npc.GetGameObject()?.Transform.FindDeep(TakeAwayNodeName)?.SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// An empty icon or a missing loader gives no sprite, and the carried node then shows none.
    /// </summary>
    public Sprite? GetTowerSprite(TowerConfig.tower towerRow) =>
        string.IsNullOrEmpty(towerRow.icon) ? null : Loader?.LoadSprite(towerRow.icon);

    public override void OnClearBattle()
    {
        // Unsubscribes first, so that no wave message can start new drops while the data is being
        // cleared.
        RemoveListener();
        ClearNpcTowerData();
    }
}
