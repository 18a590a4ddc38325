/*
 * Steers a summoned helper that hunts within its summoner's range. SetData parses the ranges and
 * the skill; each OnUpdate then either searches for a monster and glides to the berth, or follows
 * the locked one, attacks it and checks that it is still in range. OnLateUpdate pulls the
 * satellite back if movement took it outside the summoner's circle. Following a target relies on a
 * live Summoner, so OnUpdate destroys the satellite when it finds the summoner gone.
 */
using CatDefence.Engine;

/// <summary>
/// A summon that rests at a berth beside its summoner, follows a monster that comes within the summoner's
/// range and releases its skill on it whenever it is in attack range and the skill is ready.
/// </summary>
public partial class DropItemSatellite : DropItem
{
    public enum SatelliteBehavior
    {
        none = 0,
        idle = 1,
        backToSummoner = 2,
        moveToSummonerRange = 3,
        followTarget = 4,
    }

    private const string SatelliteDataMark = "satelliteData:";

    private const string FxDataMark = "fxData:";

    private float attackRange;

    private float attackRangeSqr;

    private int skillID;

    private float summonerRange = 3f;

    private float summonerRangeSqr;

    private int attackBUSFx;

    private BasePlayer? curLockTarget;

    /// <summary>
    /// Switches between idle and followTarget: followTarget stays set during the glide home and
    /// turns to idle on arrival at the berth.
    /// </summary>
    private SatelliteBehavior curSatelliteBr = SatelliteBehavior.idle;

    private Vector2 followTargetOffsetPos;

    private Vector2 berthOffset;

    /// <summary>
    /// Share of attackRange to stand off the target, rolled once per target in FindNewTarget so
    /// that the position does not jitter between frames.
    /// </summary>
    private Vector2 followOffset;

    public BasePlayer? CurLockTarget => curLockTarget;

    public SatelliteBehavior CurSatelliteBr => curSatelliteBr;

    public float SummonerRange => summonerRange;

    public float AttackRange => attackRange;

    public int AttackFx => attackBUSFx;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemSatellite);
        skill = TakePooledControl<BaseSkill>();
    }

    /// <summary>
    /// Resets the state of the previous use, then reads the marked entries. An empty parameter
    /// leaves skillID at 0, so AttackTarget does nothing.
    /// </summary>
    public override void SetData(string param)
    {
        base.SetData(param);
        attackRange = 0f;
        skillID = 0;
        summonerRange = 3f;
        attackBUSFx = 0;
        curLockTarget = null;
        curSatelliteBr = SatelliteBehavior.idle;
        followTargetOffsetPos = Vector2.Zero;
        berthOffset = Vector2.Zero;
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        try
        {
            foreach (var entry in StringHelper.GetSplitStringToStringList(param))
            {
                if (entry.StartsWith(SatelliteDataMark, StringComparison.Ordinal))
                {
                    // The first number is the summoner range and the second the attack range: 4
                    // and 2 give squares of 16 and 4 below.
                    var ranges = StringHelper.GetFirstSplitStringToFloat(entry[SatelliteDataMark.Length..])!;
                    summonerRange = ranges[0];
                    attackRange = ranges[1];
                }
                else if (entry.StartsWith(FxDataMark, StringComparison.Ordinal)
                    && StringHelper.GetSplitStringToDictionarySFLst(entry[FxDataMark.Length..], '&').TryGetValue("attackFx", out var fx))
                {
                    attackBUSFx = (int)fx[0];
                }
            }
        }
        catch (Exception e)
        {
            // Values read before the failure are kept and the setup below still runs, so a missing
            // second number leaves attackRange at 0 beside the new summonerRange.
            Debuger.LogError("oplog: 卫星召唤物数据错误 error= " + e.Message);
        }

        skillID = SkillID;
        attackRangeSqr = attackRange * attackRange;
        summonerRangeSqr = summonerRange * summonerRange;
        skill?.AddSkillJudge(skillID, 0);
    }

    public override void LateInitData()
    {
        base.LateInitData();
        FollowSummonerTower();
    }

    /// <summary>Without its summoner the satellite has no berth and no range: it goes.</summary>
    private bool LostSummoner()
    {
        if (Summoner is { } summoner && !summoner.IsRemoved())
        {
            return false;
        }

        Destroy(false);
        return true;
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        // LostSummoner may destroy the satellite; returning here keeps the code below from using a
        // null or removed Summoner.
        if (removed || LostSummoner())
        {
            return true;
        }

        if (curLockTarget == null || curLockTarget.IsRemoved())
        {
            curLockTarget = FindNewTarget();
            if (curLockTarget != null)
            {
                return true;
            }

            var berth = GetBerthPos();
            if (!IsArrived(berth))
            {
                // The factor is 2.1 per second, which makes 0.07 for a frame of 1/30 second.
                GlideTo(berth, deltaTime * 0.07f * 30f);
            }
            else if (curSatelliteBr != SatelliteBehavior.idle)
            {
                curSatelliteBr = SatelliteBehavior.idle;
            }

            return true;
        }

        if (curSatelliteBr != SatelliteBehavior.followTarget)
        {
            curSatelliteBr = SatelliteBehavior.followTarget;
            if (GetTransform() is { } root)
            {
                // A tween still running on the root would go on alongside GlideTo, so it is
                // stopped when the chase begins.
                Tweens.Kill(root, false);
            }
        }

        FollowTarget(curLockTarget, deltaTime);
        if (IsInAttackRange(curLockTarget))
        {
            AttackTarget(curLockTarget);
        }

        if (!IsInSummonerRange(curLockTarget.GetPos2D()))
        {
            // When this gives null, the next update searches again and, failing that, heads for
            // the berth.
            curLockTarget = FindNewTarget();
        }

        return true;
    }

    public override bool OnLateUpdate(float deltaTime)
    {
        if (!base.OnLateUpdate(deltaTime))
        {
            return false;
        }

        if (!removed && Summoner != null && !IsInSummonerRange(GetPos2D()))
        {
            LimitPosOnSummonerRange();
        }

        return true;
    }

    /// <summary>
    /// The edge counts as inside. Without a summoner no point is in range, so FindNewTarget then
    /// returns null.
    /// </summary>
    public bool IsInSummonerRange(Vector2 point) =>
        Summoner != null && summonerRangeSqr >= SqrCells(Summoner.GetPos2D(), point);

    public bool IsInAttackRange(BasePlayer target) => attackRangeSqr >= SqrCells(target.GetPos2D(), GetPos2D());

    /// <summary>The last monster in the list that may be targeted and stands within the summoner's range.</summary>
    public BasePlayer? FindNewTarget()
    {
        var monsters = GetBattle()?.Player?.GetAllMonster().ToList() ?? new List<NpcMonster>();
        for (var i = monsters.Count - 1; i >= 0; i--)
        {
            var monster = monsters[i];
            if (!monster.IsRemoved() && monster.PlayerData.IsCouldAsTarget(false, false, false) && IsInSummonerRange(monster.GetPos2D()))
            {
                followOffset = new Vector2(0.2f + (0.3f * GameRandom.Value), 0.2f + (0.3f * GameRandom.Value));
                return monster;
            }
        }

        return null;
    }

    /// <summary>Satellites of one kind on one tower share one map element evenly; others rest on the centre.</summary>
    public Vector2 GetBerthPos()
    {
        if (Summoner is PlayerTower tower && tower.SummonData.TryGetValue(DropItemID, out var list))
        {
            var i = list.IndexOf(this);
            // With s for MapElemScale, one satellite gets 2s/2 - s = 0, and two get -s/3 and s/3,
            // so the row stays centred. A satellite missing from the list takes the centre.
            berthOffset.x = i < 0 ? 0f : (StaticData.MapElemScale * 2f / (list.Count + 1) * (i + 1)) - StaticData.MapElemScale;
        }

        return Plane(Summoner?.GetCenterPos() ?? GetPos()) + berthOffset;
    }

    /// <summary>
    /// Puts the satellite on the edge of the summoner's circle along its current direction: at (3,
    /// 4) from the centre that direction is (0.6, 0.8). The caller must make sure that Summoner is
    /// not null.
    /// </summary>
    public void LimitPosOnSummonerRange()
    {
        var centre = Summoner!.GetPos2D();
        var d = GetPos2D() - centre;
        // A near-zero length has no usable direction; the zero vector avoids the division and
        // places the satellite on the centre.
        var u = d.Magnitude > 1e-5f ? d / d.Magnitude : Vector2.Zero;
        SetPos2D(centre + (u * summonerRange * StaticData.MapElemScale));
    }

    public void FollowTarget(BasePlayer target, float deltaTime)
    {
        followTargetOffsetPos = new Vector2(attackRange * followOffset.x, attackRange * followOffset.y);
        // A target left of the summoner gets an offset to the right, any other one to the left, so
        // the satellite stays on the summoner's side of it.
        if (target.GetPos2D().x < Summoner!.GetPos2D().x)
        {
            SetRootScaleX(1f);
        }
        else
        {
            followTargetOffsetPos.x = -followTargetOffsetPos.x;
            SetRootScaleX(-1f);
        }

        GlideTo(Plane(target.GetCenterPos()) + followTargetOffsetPos, deltaTime * 0.07f * 30f);
    }

    public void AttackTarget(BasePlayer target)
    {
        // The cooldown check spaces the attacks, because OnUpdate calls this on each update with
        // the target in attack range.
        if (skillID == 0 || skill == null || skill.IsSkillOnCD(skillID))
        {
            return;
        }

        skill.ReqReleaseSkill(target, skillID, 0, 0);
        if (attackBUSFx != 0)
        {
            GetBattle()?.Player?.CreateFx(attackBUSFx, null, this, null, Vector2Int.Zero)?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    public override void Destroy(bool instant)
    {
        // Checked before base.Destroy, so a call on a removed satellite does not return the skill
        // to the pool again.
        if (!removed)
        {
            LeaveSummonerTower();

            ReturnPooledControl(skill);
        }

        base.Destroy(instant);
    }
}
