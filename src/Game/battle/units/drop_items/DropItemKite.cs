/*
 * Runs a small state machine on top of the tower's own targeting. Each OnUpdate asks TowerTarget
 * for the current target: a live one puts the kite in followTarget, where FollowTarget moves it
 * and AttackTargetJudge times the strikes; otherwise UpdateBackToBirthPos glides it to the berth
 * and switches to idle on arrival. OnLateUpdate keeps it inside the summoner's range. SetData has
 * to come first, as it supplies the skill id, attack range and animation names.
 */
using CatDefence.Engine;

/// <summary>
/// The kite tower's summon: it flies to whatever the tower targets, hovers beside it and strikes it at the
/// tower's pace with the tower's damage; without a target it glides back and rests on the tower.
/// </summary>
public partial class DropItemKite : DropItem
{
    public enum SatelliteBehavior
    {
        none = 0,
        idle = 1,
        backToSummoner = 2,
        moveToSummonerRange = 3,
        followTarget = 4,
    }

    public const int FollowOrder = 12;

    /// <summary>Both glide rates after a set-up with parameters, whatever the parameters say.</summary>
    public const float FixedGlideSpeed = 3.71f;

    private float attackRange;

    private float attackRangeSqr;

    private int skillID;

    private float moveSpeed = 3f;

    private BasePlayer? curLockTarget;

    private SatelliteBehavior curSatelliteBr = SatelliteBehavior.idle;

    private Vector2 followTargetOffsetPos;

    private Vector2 berthOffset;

    /// <summary>
    /// Fractions of attackRange, drawn on entering followTarget; FollowTarget turns them into a
    /// distance.
    /// </summary>
    private Vector2 followOffset;

    /// <summary>
    /// Seconds until the next strike; it runs down only while the target is within reach.
    /// </summary>
    private float attackIntervalAUT;

    private string idleAnim = string.Empty;

    private string moveAnim = string.Empty;

    private float followOffsetMinX = 0.2f;

    private float followOffsetMaxX = 0.5f;

    private float followOffsetMinY = 0.2f;

    private float followOffsetMaxY = 0.5f;

    private int moveType = 1;

    private float followSpeed = 2.1f;

    private float backSpeed = 2.1f;

    private bool isCanAttack = true;

    private int initIdleOrder = 7;

    public BasePlayer? CurLockTarget => curLockTarget;

    public SatelliteBehavior CurSatelliteBr => curSatelliteBr;

    public float FollowSpeed => followSpeed;

    public Vector2 FollowOffset => followOffset;

    public bool IsCanAttack => isCanAttack;

    public float summonerRange => Summoner?.GetFinalSkillRange() ?? 0f;

    public float summonerRangeSqr => Summoner?.GetFinalSkillRangeSqr() ?? 0f;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemKite);
        skill = TakePooledControl<BaseSkill>();
        playerAnim = TakePooledControl<BasePlayerAnim>();
    }

    public override void SetData(string param)
    {
        base.SetData(param);
        attackRange = 0f;
        skillID = 0;
        curLockTarget = null;
        curSatelliteBr = SatelliteBehavior.idle;
        followTargetOffsetPos = Vector2.Zero;
        berthOffset = Vector2.Zero;
        attackIntervalAUT = 0f;
        idleAnim = string.Empty;
        moveAnim = string.Empty;
        followOffsetMinX = 0.2f;
        followOffsetMaxX = 0.5f;
        followOffsetMinY = 0.2f;
        followOffsetMaxY = 0.5f;
        followSpeed = 2.1f;
        backSpeed = 2.1f;
        isCanAttack = true;
        if (string.IsNullOrEmpty(param))
        {
            // Without parameters skillID stays 0, so the kite follows but does not strike, and the
            // glide rates stay at 2.1.
            return;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "attackRange":
                        attackRange = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    case "idleAnim":
                        idleAnim = value;
                        break;
                    case "moveAnim":
                        moveAnim = value;
                        break;
                    case "followOffset":
                        var bounds = StringHelper.GetFirstSplitStringToFloat(value)!;
                        followOffsetMinX = bounds[0];
                        followOffsetMaxX = bounds[1];
                        followOffsetMinY = bounds[2];
                        followOffsetMaxY = bounds[3];
                        break;
                    case "moveSpeed":
                        var speeds = StringHelper.GetFirstSplitStringToFloat(value)!;
                        moveType = (int)speeds[0];
                        followSpeed = speeds[1];
                        backSpeed = speeds[2];
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 纸鸢数据异常 error = {0}", e.Message));
        }

        // From here on the steps also run after a bad entry, with defaults for what was not read.
        skillID = SkillID;
        attackRangeSqr = attackRange * attackRange;
        skill?.AddSkillJudge(skillID, 0);
        followSpeed = FixedGlideSpeed;
        backSpeed = FixedGlideSpeed;
        initIdleOrder = 7;
        animMeshRender = GetModelMeshRenderer().FirstOrDefault();
        // Forced because the state is already idle; otherwise EnterIdleState would return before
        // playing the animation and setting the draw order.
        EnterIdleState(true);
    }

    public override void LateInitData()
    {
        base.LateInitData();
        FollowSummonerTower();
    }

    /// <summary>
    /// False stops following, striking and gliding home alike, since OnUpdate returns early;
    /// OnLateUpdate still holds the range.
    /// </summary>
    public void SetCanAttack(bool canAttack) => isCanAttack = canAttack;

    public void EnterIdleImmediate()
    {
        EnterIdleState(true);
        SetPos2D(GetBerthPos());
    }

    /// <summary>
    /// A sleeping tower gives null, so the kite goes home even if the attack mode still holds a
    /// target.
    /// </summary>
    private BasePlayer? TowerTarget() =>
        Summoner is PlayerTower tower && !tower.IsOnSleepState ? tower.CurTowerAttackMode?.CurAttackTarget : null;

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime) || removed || !isCanAttack)
        {
            return false;
        }

        var target = TowerTarget();
        curLockTarget = target;
        if (target != null && !target.IsRemoved())
        {
            if (curSatelliteBr != SatelliteBehavior.followTarget)
            {
                curSatelliteBr = SatelliteBehavior.followTarget;
                if (GetTransform() is { } root)
                {
                    // A tween still moving the root would work against the per-frame glide.
                    Tweens.Kill(root, false);
                }

                PlayOnce(moveAnim);
                // Drawn once per entry into the state, so the hover place does not jitter; a
                // direct change from one live target to another keeps it.
                UpdateFollowOffset();
                SetDrawOrder(FollowOrder);
            }

            FollowTarget(target, deltaTime);
            AttackTargetJudge(target, deltaTime);
            return true;
        }

        // The tower still holds a removed target here: the kite forgets it and heads home in this
        // same frame.
        if (target != null)
        {
            curLockTarget = null;
            if (curSatelliteBr != SatelliteBehavior.backToSummoner)
            {
                curSatelliteBr = SatelliteBehavior.backToSummoner;
                PlayOnce(moveAnim);
            }
        }

        UpdateBackToBirthPos(deltaTime);
        return true;
    }

    public override bool OnLateUpdate(float deltaTime)
    {
        if (!base.OnLateUpdate(deltaTime))
        {
            return false;
        }

        // Range counts in cells and positions in world units, hence MapElemScale below. With range
        // 3, a kite 4 cells out is put back on the rim in the same direction.
        if (!removed && Summoner != null && summonerRangeSqr < SqrCells(Summoner.GetPos2D(), GetPos2D()))
        {
            var centre = Summoner.GetPos2D();
            var d = GetPos2D() - centre;
            var u = d.Magnitude > 1e-5f ? d / d.Magnitude : Vector2.Zero;
            SetPos2D(centre + (u * summonerRange * StaticData.MapElemScale));
        }

        return true;
    }

    public void UpdateFollowOffset()
    {
        followOffset.x = followOffsetMinX == followOffsetMaxX ? followOffsetMinX : GameRandom.Range(followOffsetMinX, followOffsetMaxX);
        followOffset.y = followOffsetMinY == followOffsetMaxY ? followOffsetMinY : GameRandom.Range(followOffsetMinY, followOffsetMaxY);
    }

    public void FollowTarget(BasePlayer target, float deltaTime)
    {
        // The kite hovers on the tower's side: with attackRange 2 and offset 0.3, a target at a
        // smaller x than the tower gets +0.6, and one at an equal or larger x gets -0.6.
        followTargetOffsetPos.x = attackRange * followOffset.x;
        // Summoner is not null on the path from OnUpdate, as TowerTarget yields a target only for
        // a PlayerTower summoner.
        if (target.GetPos2D().x < Summoner!.GetPos2D().x)
        {
            SetRootScaleX(1f);
        }
        else
        {
            followTargetOffsetPos.x = -followTargetOffsetPos.x;
            SetRootScaleX(-1f);
        }

        followTargetOffsetPos.y = attackRange * followOffset.y;
        var centre = target.GetCenterPos();
        // Type 1 glides in the plane at followSpeed; any other type steps in three dimensions at
        // moveSpeed, toward the height of the target's centre.
        if (moveType == 1)
        {
            GlideTo(Plane(centre) + followTargetOffsetPos, followSpeed * deltaTime);
        }
        else
        {
            StepTo(new Vector3(centre.x + followTargetOffsetPos.x, centre.y, centre.z + followTargetOffsetPos.y), moveSpeed, deltaTime);
        }
    }

    /// <summary>
    /// The countdown starts at 0, so the first strike falls as soon as the target is in reach. With
    /// a cooldown of 1.5 the next follows after 1.5 seconds in reach; time out of reach or asleep
    /// does not count.
    /// </summary>
    public void AttackTargetJudge(BasePlayer target, float deltaTime)
    {
        if (attackRangeSqr < SqrCells(target.GetPos2D(), GetPos2D()) || Summoner is PlayerTower { IsOnSleepState: true } || skillID == 0)
        {
            return;
        }

        attackIntervalAUT -= deltaTime;
        if (attackIntervalAUT > 0f)
        {
            return;
        }

        // Read anew at each strike, so a changed tower cooldown applies from then on.
        attackIntervalAUT = GetFinalAttackSpeed();
        AttackTarget(target);
    }

    /// <summary>
    /// The request carries the kite's own id, while TriggerAttackEvent tells the tower's attack
    /// mode about the strike. With a summoner that is not a tower, neither happens.
    /// </summary>
    public void AttackTarget(BasePlayer target)
    {
        if (Summoner is PlayerTower tower)
        {
            Control?.ReqSkill(PlayerData.net_id, target.PlayerData.net_id, skillID, 0, 0);
            tower.CurTowerAttackMode?.TriggerAttackEvent(skillID);
        }
    }

    /// <summary>
    /// Gives the seconds between strikes despite its name, so a smaller value is faster.
    /// </summary>
    public float GetFinalAttackSpeed() => Summoner is PlayerTower tower ? SkillFinalCooldowns(tower, skillID) : OwnSkillCooldown(skillID);

    /// <summary>
    /// Returns if already idle, so a repeated call does not replay the animation; isForce overrides
    /// that.
    /// </summary>
    public void EnterIdleState(bool isForce)
    {
        if (curSatelliteBr == SatelliteBehavior.idle && !isForce)
        {
            return;
        }

        curSatelliteBr = SatelliteBehavior.idle;
        if (!string.IsNullOrEmpty(idleAnim))
        {
            playerAnim?.PlayAnim(idleAnim, true, -1f);
        }

        SetDrawOrder(initIdleOrder);
    }

    /// <summary>
    /// Without a summoner the berth is based on the kite's own position, so it rests where it is.
    /// </summary>
    public Vector2 GetBerthPos() => Plane(Summoner?.GetCenterPos() ?? GetPos()) + berthOffset;

    public void UpdateBackToBirthPos(float deltaTime)
    {
        var berth = GetBerthPos();
        if (curSatelliteBr == SatelliteBehavior.idle)
        {
            // A resting kite is pinned to the berth each frame and so moves with its tower instead
            // of gliding after it.
            SetPos2D(berth);
        }

        if (!IsArrived(berth))
        {
            if (curSatelliteBr != SatelliteBehavior.backToSummoner)
            {
                curSatelliteBr = SatelliteBehavior.backToSummoner;
                PlayOnce(moveAnim);
            }

            GlideTo(berth, backSpeed * deltaTime);
        }
        else if (curSatelliteBr != SatelliteBehavior.idle)
        {
            EnterIdleState(false);
        }
    }

    private void PlayOnce(string anim)
    {
        if (!string.IsNullOrEmpty(anim))
        {
            playerAnim?.PlayAnim(anim, false, -1f);
        }
    }

    private void SetDrawOrder(int order)
    {
        // Null until SetData finds a mesh renderer, and still null if the model has none; the
        // order is then left alone.
        if (animMeshRender != null)
        {
            animMeshRender.SortingOrder = order;
        }
    }

    /// <summary>The kite's hits count as its tower's.</summary>
    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        GetFinalDamageAsTowerSummon(baseDamage, forceType, target, isPVPCritical);

    public override void Destroy(bool instant)
    {
        ReleaseTowerSummon();
        base.Destroy(instant);
    }
}
