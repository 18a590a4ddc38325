/*
 * Treats a tower's ammunition as visible objects in numbered slots, with the stored count of the
 * base following how many slots are filled. InitData resets the state, then SetAttackData reads
 * the table text, starts listening for returned shots and fills the ring; the reverse order would
 * zero the count under a full ring. Update drives the orbit through the base class and afterwards
 * checks the target lock. ReleaseNormalSkill empties a slot and may set the lock, while
 * BulletBackFinish refills a slot and may clear it.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A full ring of big ghosts circles the tower; each attack sends the ghost nearest the target out as
/// the start of a returning shot, and a shot that comes back gives one ghost back. After a first shot
/// at a monster the tower fires only at it until a shot fired at it is back, or is gone.
/// </summary>
public class BigGhostAttackMode : EnergyStorageAttackMode
{
    public const int bigGhostFxID = 4057112;
    private const string BackFinishEvent = nameof(NOTIFITION_TYPE.BATTLE_BULLET_BACK_FINISH);
    private const float LongTrail = 0.4f;
    private const float ShortTrail = 0.05f;

    private bool isListenerBulletBack;
    private Vector3 lastTowerPos;
    /// <summary>
    /// Orbit angle in radians by slot number. Angles of empty slots keep turning too, so a ghost
    /// that fills a slot later still has the right spacing to its neighbours.
    /// </summary>
    private readonly List<float> ghostMoveAngleLst = new();
    private readonly float offsetHeight = 0.52f;
    private readonly float ghostMoveSpeed = 1.3f;
    /// <summary>
    /// Slot number to ghost, null while the ghost is spent. Keys are filled from 0 upwards and stay
    /// until Destroy, so they run from 0 to Count - 1. BigGhostTypeMove counts on that: with slot 1
    /// of five empty, Count is still 5 and slot 4 still moves.
    /// </summary>
    private readonly Dictionary<int, FxEnergyStorage?> energyList = new();
    private readonly Dictionary<PlayerFx, List<MotionTrail>> fxTrailData = new();
    /// <summary>
    /// Squared distance in cells, the square of 0.005: a tower that moved less than that since the
    /// last update counts as standing still.
    /// </summary>
    private readonly float minDis = 0.000025f;
    private readonly Dictionary<int, Vector3> flyFxPosData = new();
    /// <summary>
    /// Net id of the locked monster; below 1 means no lock.
    /// </summary>
    private int eachAttackFirstTargetNetID;
    /// <summary>
    /// How far a ghost has settled into its orbit, from 0 when created to 1 when it sits exactly on
    /// its orbit point.
    /// </summary>
    private readonly Dictionary<Transform, float> energyPosLerpData = new();
    private readonly List<Transform> energyPosLerpDataKeys = new();
    private bool isVolleyBulletSeen;
    private float frameDelta;
    private MessengerType listenChannel;

    public BigGhostAttackMode()
    {
    }

    public BigGhostAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public int EachAttackFirstTargetNetID => eachAttackFirstTargetNetID;

    public IEnumerable<FxEnergyStorage> Ghosts => energyList.Values.Where(g => g is not null)!;

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        // These values must follow the base call, which sets its own defaults, such as a refill
        // interval of 2. The maximum of 5 set there stays until ghostData replaces it.
        energyAdditionalNum = 0;
        curEnergyNum = 0;
        createEnergyInterval = 0f;
        createEnergyTime = 0f;
        createEnergyReduce = 0f;
        createEnergyAddUpTime = 0f;
        everyTimeCreateNum = 1;
        attackConsumeNum = 1;
        energyConsumeCD = 0f;
        energyConsumeCDAUT = 0f;
        flyFxPosData.Clear();
        lastTowerPos = tower.GetPos();
        energyPosLerpData.Clear();
        eachAttackFirstTargetNetID = 0;
    }

    public override void SetAttackData(string towerAttackData)
    {
        base.SetAttackData(towerAttackData);
        try
        {
            var pairs = SplitAttackText(towerAttackData);
            if (pairs.TryGetValue("ghostData", out var ghost))
            {
                baseMaxEnergyNum = (int)First(ghost, "ghostData");
            }

            if (pairs.TryGetValue("attackData", out var attack))
            {
                energyConsumeCD = First(attack, "attackData");
                attackConsumeNum = 1;
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 大幽灵模式数据错误: error= {0}", e));
        }

        // Comes after the parsing because the ring is built from the maximum read above. After a
        // bad text the ring is still built, with the maximum held at that point.
        AddListenerBulletBack();
        InitEnergyBullet();
    }

    private static float First(string value, string key) =>
        StringHelper.GetFirstSplitStringToFloat(value, true) is { Count: > 0 } n ? n[0] : throw new FormatException(key + " needs a number: " + value);

    private void AddListenerBulletBack()
    {
        if (isListenerBulletBack || GetBattle() is not { } battle)
        {
            return;
        }

        isListenerBulletBack = true;
        // Kept so that the removal uses the channel of the registration, even when the battle can
        // no longer be reached by then.
        listenChannel = StaticData.GetMessengerType(battle);
        Messenger.AddListener<FxBullet>(BackFinishEvent, BulletBackFinish, listenChannel);
    }

    private void RemoveListenerBulletBack()
    {
        if (isListenerBulletBack)
        {
            isListenerBulletBack = false;
            Messenger.RemoveListener<FxBullet>(BackFinishEvent, BulletBackFinish, listenChannel);
        }
    }

    private void InitEnergyBullet()
    {
        int n = CurMaxEnergyNum;
        for (int k = 0; k < CurMaxEnergyNum; k++)
        {
            // Spreads the slots evenly over the circle: four slots get 0, 1.571, 3.142 and 4.712.
            ghostMoveAngleLst.Add(2f * MathF.PI / n * k);
            flyFxPosData[k] = Vector3.Zero;
            CreateEnergy(bigGhostFxID);
        }
    }

    /// <summary>
    /// Fills the lowest free slot and raises the stored count, or returns null and leaves the count
    /// alone. It is an overload, not an override, of the base's parameterless CreateEnergy, so the
    /// base's refill timer makes no ghosts here: they come from InitEnergyBullet and from returned
    /// shots.
    /// </summary>
    private FxEnergyStorage? CreateEnergy(int fxID)
    {
        // A return that finds the ring full brings no ghost: the ring never holds more than its slots.
        int slot = -1;
        for (int k = 0; k < CurMaxEnergyNum; k++)
        {
            if (!energyList.TryGetValue(k, out var held) || held is null)
            {
                slot = k;
                break;
            }
        }

        if (slot < 0)
        {
            return null;
        }

        flyFxPosData[slot] = Vector3.Zero;
        if (ownerTower is null || GetBattle()?.Player?.CreateEnergyStorage(fxID, ownerTower) is not { } ghost)
        {
            return null;
        }

        ghost.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        ghost.SetPosZEnable(false);
        energyList[slot] = ghost;
        if (ghost.GetTransform() is { } node)
        {
            energyPosLerpData[node] = 0f;
        }

        ghost.ResetAllTrail();
        fxTrailData[ghost] = ghost.GetGameObject()?.GetComponentsInChildren<MotionTrail>(true).ToList() ?? new List<MotionTrail>();
        curEnergyNum++;
        return ghost;
    }

    public override void Update(float deltatime)
    {
        // Must be set before the base call, which reaches BigGhostTypeMove through
        // EnergyMoveUpdate; the ring would otherwise turn by the previous frame's time.
        frameDelta = deltatime;
        base.Update(deltatime);
        VolleyLockJudge();
    }

    /// <summary>A volley whose target or every shot at it is gone without coming back is over.</summary>
    private void VolleyLockJudge()
    {
        if (eachAttackFirstTargetNetID < 1 || GetBattle()?.Player is not { } players)
        {
            return;
        }

        if (players.GetPlayerByNetId(eachAttackFirstTargetNetID) is not { } target || target.IsRemoved())
        {
            ReleaseVolley();
            return;
        }

        // A shot may not yet be among the visuals right after the attack, so its absence ends the
        // volley only once it has been seen. Missing on frame 1 keeps the lock, seen on frame 2
        // sets the flag, missing on frame 9 releases.
        if (IsVolleyBulletFlying(players))
        {
            isVolleyBulletSeen = true;
        }
        else if (isVolleyBulletSeen)
        {
            ReleaseVolley();
        }
    }

    /// <summary>A plain walk over the visuals: this runs every frame while a volley is out.</summary>
    private bool IsVolleyBulletFlying(BattlePlayerManager players)
    {
        foreach (var fx in players.GetPlayerByType(PlayerType.Fx).Values)
        {
            if (fx is FxBullet { Removed: false } bullet && bullet.SkillPlayer == ownerTower && bullet.CurTargetNetID == eachAttackFirstTargetNetID)
            {
                return true;
            }
        }

        return false;
    }

    private void ReleaseVolley()
    {
        eachAttackFirstTargetNetID = 0;
        isVolleyBulletSeen = false;
    }

    public override void EnergyMoveUpdate(float deltatime)
    {
        BigGhostTypeMove();
        if (ownerTower is not null)
        {
            // Stored after the move, which compares it with the present position. Stored before,
            // the distance would come out as zero and the trails would stay long on a moving
            // tower.
            lastTowerPos = ownerTower.GetPos();
        }
    }

    private void BigGhostTypeMove()
    {
        var now = ownerTower?.GetPos() ?? lastTowerPos;
        float dx = now.x - lastTowerPos.x;
        float dz = now.z - lastTowerPos.z;
        float d2s = ((dx * dx) + (dz * dz)) / StaticData.MapElemScaleSqr;
        for (int i = 0; i < ghostMoveAngleLst.Count; i++)
        {
            float a = ghostMoveAngleLst[i];
            // 4.712389 is three quarters of a turn, so the second sine equals -cos(a). The points
            // form a circle of radius 1 whose centre lies 1.04 along z: angle 0 gives (0, 0,
            // 0.04), a quarter turn gives (1, 0, 1.04).
            flyFxPosData[i] = new Vector3(MathF.Sin(a), 0f, MathF.Sin(a + 4.712389f) + (2f * offsetHeight));
            ghostMoveAngleLst[i] = a + (ghostMoveSpeed * frameDelta);
        }

        for (int k = 0; k < energyList.Count; k++)
        {
            if (!energyList.TryGetValue(k, out var ghost) || ghost?.GetTransform() is not { } trans)
            {
                continue;
            }

            var p0 = trans.LocalPosition;
            float f = Math.Clamp(energyPosLerpData.GetValueOrDefault(trans), 0f, 1f);
            // Covers the fraction f of the way left to the orbit point. A new ghost has f = 0 and
            // stays put at first, then is drawn in harder until f = 1 puts it on the point.
            var p1 = p0 + ((flyFxPosData.GetValueOrDefault(k) - p0) * f);
            trans.LocalPosition = p1;
            var step = p1 - p0;
            // A step this small has no usable direction, so the ghost keeps facing where it did.
            if (step.SqrMagnitude >= 0.0000000001f && step.Magnitude > 0.00001f)
            {
                trans.Forward = step.Normalized;
            }

            if (fxTrailData.TryGetValue(ghost, out var trails))
            {
                if (trails is null)
                {
                    Debuger.LogError("oplog: BigGhostAttackMode 大幽灵塔的幽灵拖尾组件缺失,检查代码及预制体");
                    continue;
                }

                foreach (var trail in trails)
                {
                    trail.Enabled = true;
                    trail.Time = d2s < minDis ? LongTrail : ShortTrail;
                }
            }
        }

        EnergyPosLerpUpdate();
    }

    private void EnergyPosLerpUpdate()
    {
        energyPosLerpDataKeys.Clear();
        // Copies the keys because the loop writes to the dictionary it would otherwise be walking.
        energyPosLerpDataKeys.AddRange(energyPosLerpData.Keys);
        foreach (var key in energyPosLerpDataKeys)
        {
            if (energyPosLerpData[key] < 1f)
            {
                // Grows per update, not by elapsed time: about 100 updates from 0 to 1.
                energyPosLerpData[key] = MathF.Min(1f, energyPosLerpData[key] + 0.01f);
            }
        }
    }

    private bool IsCanReleaseSkill() =>
        !IsEnergyOnCD && IsHaveEnergy && (eachAttackFirstTargetNetID < 1 || curAttackTarget?.PlayerData.net_id == eachAttackFirstTargetNetID);

    public override bool ReleaseNormalSkill()
    {
        if (!IsCanReleaseSkill() || !IsReleaseSkillTimeEnd() || ownerTower is null || curAttackTarget is null)
        {
            return false;
        }

        curEnergyNum--;
        var ghost = GetMinDisFlyEnergy(curAttackTarget);
        if (ghost is null)
        {
            return false;
        }

        var skill = CurNormalSkillID;
        // Read before RemoveFlyEnergy destroys the ghost: the offset from the tower to the ghost
        // that is spent.
        ownerTower.TempBulletPoss.Add(ghost.GetPos() - ownerTower.GetPos());
        fxTrailData.Remove(ghost);

        // The ghost releases the shot in the tower's name from the cell it stands on before it goes.
        ghost.TriggerReleaseSkill(ownerTower.PlayerData.net_id, curAttackTarget.PlayerData.net_id, skill);
        RemoveFlyEnergy(ghost);
        // The first shot sets the lock; later shots at the same monster leave it and the seen flag
        // untouched.
        if (eachAttackFirstTargetNetID == 0)
        {
            eachAttackFirstTargetNetID = curAttackTarget.PlayerData.net_id;
            isVolleyBulletSeen = false;
        }

        TriggerAttackEvent(skill);
        EnterEnergyConsumeCD();
        return true;
    }

    private void EnterEnergyConsumeCD() => energyConsumeCDAUT = energyConsumeCD;

    private void RecoveryEnergy() => CreateEnergy(bigGhostFxID);

    private static float GetSqrDis(PlayerFx centre, BasePlayer target)
    {
        var ground = centre.GetPos2D();
        return (target.GetInitPos2DByNearest(ground) - ground).SqrMagnitude;
    }

    private FxEnergyStorage? GetMinDisFlyEnergy(BasePlayer target)
    {
        FxEnergyStorage? best = null;
        float bestDis = float.MaxValue;
        // Walks in slot order with a strict comparison, so at equal distance the lowest slot wins.
        foreach (var (_, ghost) in energyList.OrderBy(p => p.Key))
        {
            if (ghost is null)
            {
                continue;
            }

            float d = GetSqrDis(ghost, target);
            if (best is null || d < bestDis)
            {
                best = ghost;
                bestDis = d;
            }
        }

        return best;
    }

    private void RemoveFlyEnergy(PlayerFx ghost)
    {
        foreach (var (slot, held) in energyList.ToList())
        {
            if (held == ghost)
            {
                // Empties the slot but keeps its key, so that Count still covers the higher slots.
                energyList[slot] = null;
            }
        }

        if (ghost.GetTransform() is { } node)
        {
            energyPosLerpData.Remove(node);
        }

        ghost.Destroy(true);
    }

    private void BulletBackFinish(FxBullet bullet)
    {
        // The message also arrives for shots of other towers on this channel, which must not
        // refill this ring.
        if (bullet.SkillPlayer != ownerTower || ownerTower is null)
        {
            return;
        }

        if (bullet.CurTargetNetID == eachAttackFirstTargetNetID)
        {
            ReleaseVolley();
        }

        // Runs for a shot at another target as well: the lock depends on the target, the returned
        // ghost does not.
        RecoveryEnergy();
    }

    public override void Destroy()
    {
        foreach (var slot in energyList.Keys.OrderByDescending(k => k).ToList())
        {
            energyList[slot]?.Destroy(false);
        }

        energyList.Clear();
        fxTrailData.Clear();
        energyPosLerpData.Clear();
        // Ends the registration, through which a late returning shot could still call this mode
        // and add a ghost to the emptied ring.
        RemoveListenerBulletBack();
        base.Destroy();
    }
}
