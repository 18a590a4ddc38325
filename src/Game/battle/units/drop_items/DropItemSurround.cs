/*
 * Drives a summoned attacker through two movement phases kept in moveType: 1 hovers beside the
 * target at speed 1, 2 dashes to its centre at speed 3. SetData reads the parameters and switches
 * on isCanAttack, without which OnUpdate stops after the base call. Each update then picks the
 * target, moves, and lets AttackTarget count down the cooldown; an attack starts the dash, and
 * arrival in MoveToTargetPos returns to hovering. The follower ends when its attacks are used up,
 * or when its target is gone and it may not change it.
 */
using CatDefence.Engine;

/// <summary>
/// A small flying attacker that hovers beside its target, dashes into it at every attack and drifts back
/// out; it keeps one target and dies with it, or looks for new ones.
/// </summary>
public partial class DropItemSurround : DropItem
{
    private int skillID;

    private float moveSpeed = 1f;

    private BasePlayer? curLockTarget;

    /// <summary>
    /// Goal of the idle drift in board coordinates, held in x and y. A value of zero means that no
    /// goal has been chosen yet.
    /// </summary>
    private Vector3 nextPos;

    /// <summary>
    /// Distance kept from the target's centre while hovering. x goes sideways, with its side
    /// decided by isLeft, and y is applied to the world z axis in FollowTarget.
    /// </summary>
    private Vector2 followOffset;

    /// <summary>
    /// Attacks left, not a duration. AttackTarget lowers it and destroys the follower when it falls
    /// below 1.
    /// </summary>
    private int attackTime = 1;

    private bool needChangeTarget;

    private float surroundTime = 1f;

    private float surroundRadius = 1f;

    private float surroundOffsetX;

    private float surroundOffsetY;

    private bool isLeft = true;

    private float attacktRang = 1f;

    private bool isCntLimit = true;

    private float attackIntervalAUT;

    private int moveType = 1;

    private bool isCanAttack;

    public BasePlayer? CurLockTarget => curLockTarget;

    public int AttackTime => attackTime;

    public int MoveType => moveType;

    public bool IsCanAttack => isCanAttack;

    /// <summary>The follower counts against its summoner's maximum.</summary>
    public bool IsCntLimit => isCntLimit;

    public bool NeedChangeTarget => needChangeTarget;

    public float SurroundTime => surroundTime;

    public Vector2 FollowOffset => followOffset;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemSurround);
        skill = TakePooledControl<BaseSkill>();
        playerAnim = TakePooledControl<BasePlayerAnim>();
    }

    /// <summary>
    /// Clears the running state alone. Tunable fields such as the radius or the attack count keep
    /// their values until a key in the string replaces them.
    /// </summary>
    public void InitBaseData()
    {
        skillID = 0;
        curLockTarget = null;
        // Starting at 0 lets the first attack go out on the first update that has a target,
        // without waiting for a cooldown.
        attackIntervalAUT = 0f;
        isCanAttack = false;
    }

    public override void SetData(string param)
    {
        base.SetData(param);
        InitBaseData();
        // With an empty string isCanAttack stays false, so the follower neither moves nor attacks.
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        // The summoner's skill range is the default and is set before the keys are read, so an
        // attacktRang key overrides it.
        attacktRang = Summoner?.GetFinalSkillRange() ?? attacktRang;
        // A bad value ends the loop and is logged; keys read before it stay in force, and the
        // setup below still runs.
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "attacktRang":
                        attacktRang = ParseFloat(value);
                        break;
                    case "surroundRadius":
                        surroundRadius = ParseFloat(value);
                        break;
                    case "surroundOffset":
                        surroundOffsetX = ParseFloat(value.Split('~')[0]);
                        surroundOffsetY = surroundOffsetX;
                        break;
                    case "attackTime":
                        attackTime = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    case "isCntLimit":
                        isCntLimit = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) == 1;
                        break;
                    case "needChangeTarget":
                        needChangeTarget = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) > 0;
                        break;
                    case "surroundTime":
                        surroundTime = ParseFloat(value);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 跟随召唤物数据异常 error = {0}", e.Message));
        }

        skillID = SkillID;
        skill?.AddSkillJudge(skillID, 0);
        // Begins with what the tower is shooting at. If that is nothing and needChangeTarget is
        // off, the first active update destroys the follower.
        if (Summoner is PlayerTower tower)
        {
            curLockTarget = tower.CurTowerAttackMode?.CurAttackTarget;
        }

        moveType = 1;
        RandomDirection();
        // Has to follow the key loop, since the offset is drawn from the radius and offsets read
        // there.
        UpdateFollowOffset();
        isCanAttack = true;
    }

    private static float ParseFloat(string value) => float.Parse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    public override void LateInitData()
    {
        base.LateInitData();
        FollowSummonerTower();
    }

    public void SetCanAttack(bool canAttack) => isCanAttack = canAttack;

    /// <summary>
    /// A follower that does not count against the maximum outlives its summoner.
    /// </summary>
    public override void SummonerDead()
    {
        if (isCntLimit)
        {
            Destroy(false);
        }
    }

    public void RandomDirection() => isLeft = GameRandom.Value < 0.5f;

    /// <summary>Summons of one tower spread by their net ids.</summary>
    public void UpdateFollowOffset()
    {
        // The remainder gives five spreads from 0 to 0.4: net id 13 leaves 3, so 0.3 is added.
        // With radius 1 and no offset, both distances are then drawn between 0.1 and 1.3.
        var a = PlayerData.net_id % 5 * 0.1f;
        followOffset.x = GameRandom.Range(0.1f, surroundOffsetX + surroundRadius + a);
        followOffset.y = GameRandom.Range(0.1f, a + surroundRadius + surroundOffsetY);
    }

    /// <summary>
    /// Without needChangeTarget the locked target is returned even when it is null or removed,
    /// which OnUpdate takes as the sign to end. With it, a live target is kept and a search is made
    /// only once that is gone; the search may find nothing.
    /// </summary>
    public BasePlayer? GetOwnerTarget()
    {
        if (!needChangeTarget)
        {
            return curLockTarget;
        }

        return curLockTarget is { } target && !target.IsRemoved() ? target : FindNewTarget();
    }

    public BasePlayer? FindNewTarget() => GetBattle()?.Player?.GetBestMatchMonsterTarget(this, attacktRang, null, null, null);

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime) || removed || !isCanAttack)
        {
            return false;
        }

        var target = GetOwnerTarget();
        // Compared before curLockTarget is overwritten, so a side is drawn once per new target and
        // not on each update.
        if (target != curLockTarget)
        {
            RandomDirection();
        }

        curLockTarget = target;
        // No usable target: a follower that may change drifts and searches again on the next
        // update, any other ends here.
        if (target == null || target.IsRemoved())
        {
            if (needChangeTarget)
            {
                RandomNextPos();
                FloatEffectJudge(deltaTime);
            }
            else
            {
                Destroy(false);
            }

            return true;
        }

        if (moveType == 1)
        {
            FollowTarget(target, deltaTime);
        }
        else
        {
            MoveToTargetPos(target, deltaTime);
        }

        // Runs after the movement, so a dash started by this attack begins with the next update.
        AttackTarget(target, deltaTime);
        return true;
    }

    public void FollowTarget(BasePlayer target, float deltaTime)
    {
        if (GetTransform() == null)
        {
            return;
        }

        SetRootScaleX(target.GetPos2D().x > GetPos2D().x ? 1f : -1f);
        // The offset lies in the x-z plane. With isLeft set and an offset of (0.8, 0.5), the goal
        // is the centre plus (-0.8, 0, 0.5).
        var goal = target.GetCenterPos() + new Vector3(isLeft ? -followOffset.x : followOffset.x, 0f, followOffset.y);
        StepTo(goal, moveSpeed, deltaTime);
    }

    public void MoveToTargetPos(BasePlayer target, float deltaTime)
    {
        // A true result is taken as arrival: the follower slows down again and draws a new
        // distance, but stays on the same side because isLeft is not redrawn.
        if (StepTo(target.GetCenterPos(), moveSpeed, deltaTime))
        {
            moveType = 1;
            moveSpeed = 1f;
            UpdateFollowOffset();
        }
    }

    /// <summary>Drifts in the board plane around its own line while it has no target.</summary>
    public void RandomNextPos()
    {
        var pos = GetPos2D();
        // Picks a new goal when there is none or when both axes are within 0.05 of it. x stays at
        // the present position, so the drift runs along y: from y = 2, with radius 1 and no
        // offset, the goal lies between 1 and 3.
        if (nextPos.SqrMagnitude < 1e-10f || (Math.Abs(pos.x - nextPos.x) <= 0.05f && Math.Abs(pos.y - nextPos.y) <= 0.05f))
        {
            nextPos.x = pos.x;
            nextPos.y = pos.y + GameRandom.Range(surroundOffsetY - surroundRadius, surroundOffsetY + surroundRadius);
        }
    }

    public void FloatEffectJudge(float deltaTime)
    {
        var pos = GetPos2D();
        var goal = new Vector2(nextPos.x, nextPos.y);
        var diff = goal - pos;
        // Avoids dividing by a length of zero when the follower already stands on its goal.
        if (diff.Magnitude > 1e-5f)
        {
            SetPos2D(pos + (diff / diff.Magnitude * (moveSpeed * deltaTime)));
        }
    }

    public void AttackTarget(BasePlayer target, float deltaTime)
    {
        if (skillID == 0)
        {
            return;
        }

        attackIntervalAUT -= deltaTime;
        if (attackIntervalAUT > 0f)
        {
            return;
        }

        // Starts the dash and refills the cooldown before the skill is requested. Time overshot by
        // the countdown is dropped, not carried into the next one.
        moveType = 2;
        moveSpeed = 3f;
        attackIntervalAUT = GetFinalAttackSpeed();
        Control?.ReqSkill(PlayerData.net_id, target.PlayerData.net_id, skillID, 0, 0);
        if (Summoner is PlayerTower tower)
        {
            tower.CurTowerAttackMode?.TriggerAttackEvent(skillID);
        }

        // With an attackTime of 3, three requests go out and the third is followed by Destroy in
        // the same call.
        attackTime--;
        if (attackTime < 1)
        {
            Destroy(false);
        }
    }

    /// <summary>
    /// Returns a cooldown despite its name, so a smaller result means faster attacks. A tower's
    /// summon takes it from the tower, any other from its own skill.
    /// </summary>
    public float GetFinalAttackSpeed() => Summoner is PlayerTower tower ? SkillFinalCooldowns(tower, skillID) : OwnSkillCooldown(skillID);

    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        GetFinalDamageAsTowerSummon(baseDamage, forceType, target, isPVPCritical);

    /// <summary>
    /// The endings in OnUpdate, AttackTarget and SummonerDead come through here, so
    /// ReleaseTowerSummon runs for each of them, ahead of the base teardown.
    /// </summary>
    public override void Destroy(bool instant)
    {
        ReleaseTowerSummon();
        base.Destroy(instant);
    }
}
