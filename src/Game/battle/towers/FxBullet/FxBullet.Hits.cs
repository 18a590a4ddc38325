/*
 * Decides when a bullet has hit something and what it does next. A homing bullet is measured
 * against its target in UpdateBulletPos, while the others get a trigger sphere that reports to
 * OnTriggerEnter; both ways lead to TriggerBulletEffect. That method counts the hit, works out the
 * damage factor, applies the effects and then chooses between flying on, bouncing through
 * ReFindTarget, turning back and ending. SetData must have run first, because it creates the
 * sphere, and SetTriggerLogicData must have supplied compsData, or a hit has no effects.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>Hit detection by distance or trigger sphere, the hit rule with bounces, penetration and damage decay, and a lost target.</summary>
public partial class FxBullet
{
    /// <summary>
    /// Key under which UpdateExtraPro hands the damage factor to the effects through extraDic.
    /// </summary>
    public const string HurtDecayKey = "curHurtDecay";

    protected void BulletCollisionCreateJudge()
    {
        if (bulletAttr is { } attr && attr.collisionRadius != 0f && !attr.followBullet)
        {
            CreateBulletCollision();
        }

        // Rearms the one-time flight to the lost target's last place in LoseTargetLogic.
        enableColliderTrigger = true;
    }

    protected void CreateBulletCollision()
    {
        if (GetGameObject() is not { } obj || bulletAttr is null)
        {
            return;
        }

        // The wrapper is reused only while it belongs to the bullet's present object; otherwise a
        // new one is built around that object.
        if (col is null || col.gameObject != obj)
        {
            col = new CustomCollider(obj);
        }
        else
        {
            col.Init(obj);
        }

        col.SetPlayer(this);
        col.CreateSphereCollider(Vector3.Zero, bulletAttr.collisionRadius, true);
        // HideBullet clears this callback, so it has to be set again here for the sphere to report
        // hits.
        col.OnTriggerEnterCallback = OnTriggerEnter;
        col.OnTriggerExitCallback = bulletAttr.colTriggerStay ? OnBulletTriggerExit : null;
    }

    /// <summary>A strengthening that grows the radius remakes the sphere; a homing bullet never gets one.</summary>
    public override void IncreaseFXProperty(string param)
    {
        // Read before the base call, which may change it. A radius going from 0 to 0.5 needs the
        // full set-up with callbacks, while one going from 0.5 to 0.8 only needs a new sphere.
        float r0 = bulletAttr?.collisionRadius ?? 0f;
        base.IncreaseFXProperty(param);
        if (bulletAttr is null || bulletAttr.followBullet)
        {
            return;
        }

        if (r0 != 0f)
        {
            col?.CreateSphereCollider(Vector3.Zero, bulletAttr.collisionRadius, true);
        }
        else if (bulletAttr.collisionRadius > 0f)
        {
            CreateBulletCollision();
        }
    }

    /// <summary>A homing bullet hits when it is within a quarter cell of its target's centre.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "A homing bullet is moved by its tween; this step only checks whether it has reached its target.")]
    protected void UpdateBulletPos(float deltaTime)
    {
        if (bulletAttr is not { followBullet: true })
        {
            return;
        }

        if (target is null || target.IsRemoved())
        {
            LoseTargetLogic();
        }
        else
        {
            // Remembered while the target is alive, because LoseTargetLogic searches around one of
            // these points and flies to the other.
            lastTargetCenterPos = target.GetCenterPos2D();
            lastTargetPos = target.GetPos2D();
        }

        // Reads target again, since LoseTargetLogic may just have chosen a new one that is already
        // within reach.
        if (target is { } living && !living.IsRemoved())
        {
            float d2 = (living.GetCenterPos2D() - GetPos2D()).SqrMagnitude;
            // Dividing by the squared cell size turns d2 into squared cells, the unit of judgeDis:
            // 0.25 cells gives 0.0625 and still hits.
            if (d2 / StaticData.MapElemScaleSqr <= judgeDis)
            {
                // Following stops before the hit is handled, because the hit may start a new move
                // to the next bounce target.
                moveFly?.ClearFollowTarget();
                TriggerBulletEffect(living, targetPos);
            }
        }
    }

    public override void OnTriggerEnter(Collider collider)
    {
        // Stored before the filters below, so that a collider rejected now is tested again by
        // RefreshCol. The Contains check matters because RefreshCol passes stored colliders
        // through here.
        if (bulletAttr is { colTriggerStay: true } && collider is not null && !colliderLst.Contains(collider))
        {
            colliderLst.Add(collider);
        }

        base.OnTriggerEnter(collider!);
        if (removed || collider is null || collider.SceneObject.GetComponent<ColliderProxy>()?.ICollider is not CustomCollider wrapper
            || wrapper.Player is not { } entity || entity.IsRemoved())
        {
            return;
        }

        if (bulletAttr is { followBullet: true })
        {
            // A homing bullet ignores whatever it touches on the way to its own target.
            if (target is null || target.IsRemoved() || target.PlayerData.net_id != entity.PlayerData.net_id)
            {
                return;
            }
        }
        else
        {
            target = entity;
        }

        if (skillPlayer is PlayerTower tower && tower.TowerData is { } row && !IsSkillEffectiveForTarget(row.normal_skill, entity))
        {
            return;
        }

        var attr = bulletAttr;
        if (entity.PlayerData.IsCouldAsTarget(attr?.noTarget == -1, attr?.noFind == -1, attr?.invincible == -1) && entity.IsCanAttackType())
        {
            TriggerBulletEffect(entity, targetPos);
        }
    }

    protected void OnBulletTriggerExit(Collider collider) => colliderLst.Remove(collider);

    /// <summary>Lets the sphere report what is inside it again; a refresh asked for during one is ignored.</summary>
    public void RefreshCol()
    {
        // A hit during a refresh can reach TriggerMoveDisBehavior, which calls RefreshCol again;
        // without this test the calls would nest.
        if (isRefreshingCol)
        {
            return;
        }

        isRefreshingCol = true;
        try
        {
            if (bulletAttr is not { colTriggerStay: true })
            {
                col?.RefreshCollider();
                return;
            }

            // Runs backwards and checks the index again because a hit may shrink the list during
            // the loop.
            for (int i = colliderLst.Count - 1; i >= 0; i--)
            {
                if (i < colliderLst.Count && colliderLst[i] is { } stored && stored)
                {
                    OnTriggerEnter(stored);
                }
            }
        }
        finally
        {
            isRefreshingCol = false;
        }
    }

    /// <summary>One hit: filtered by entity type, counted, decayed, applied; then the bullet flies on, bounces, turns back or ends.</summary>
    public void TriggerBulletEffect(BasePlayer? targetPlayer, Vector2Int pos)
    {
        var attr = bulletAttr;
        if (attr is null)
        {
            return;
        }

        if (targetPlayer is not null && !targetPlayer.IsRemoved())
        {
            // A target of the wrong type returns before anything is counted, so it uses up neither
            // a bounce nor a penetration.
            if (!string.IsNullOrEmpty(attr.EffectPlayerParam)
                && !StringHelper.GetSplitStringToInt(attr.EffectPlayerParam).Any(targetPlayer.IsPlayerTypeByParam))
            {
                return;
            }

            if (!excludeTarget.Contains(targetPlayer))
            {
                excludeTarget.Add(targetPlayer);
            }

            attr.attackTargetNum++;
            // Only a positive count goes down. A negative one stays as it is and, being non-zero,
            // lets the bullet fly on below after each hit once bouncing is over.
            if (attr.penetrateNum > 0)
            {
                attr.penetrateNum--;
                if (attr.penetrateNum == 0 && attr.penetrateEndSkill > 0)
                {
                    TriggerReleaseSkill(NetId, NetId, attr.penetrateEndSkill);
                }
            }

            // Needs the hit count raised above, and must come before the effects, which receive
            // extraDic.
            UpdateExtraPro();
            PlayerFxOver(targetPlayer, pos, extraDic);
            ColTargetCallbackJudge();
            if (targetPlayer.PlayerType == PlayerType.MapElem)
            {
                isStopSpread = true;
            }
        }

        if (isHide || removed)
        {
            return;
        }

        // The first hit is not a bounce, hence the minus one. With spreadNum 2, hits 1 and 2 look
        // for another target and hit 3 ends the bouncing, making three hits. Remaining penetration
        // then comes first, the turn back second and the end last.
        if (attr.attackTargetNum - 1 >= attr.spreadNum || isStopSpread)
        {
            if (attr.penetrateNum != 0)
            {
                return;
            }

            if (attr.t_moveDisSqrBr > 0f)
            {
                TriggerMoveDisBehavior(true, false);
                return;
            }
        }
        else
        {
            // Breakable blocks are searched only until one has been chosen, so a bullet bounces to
            // at most one of them.
            bool findCanbreak = attr.spreadCanbreak && !isSpreadCanbreak;
            var next = ReFindTarget(targetPlayer, attr.spreadDis, excludeTarget, findCanbreak);
            if (!isSpreadCanbreak && next is MapElemCanBreakBlock)
            {
                isSpreadCanbreak = true;
            }

            if (next is not null)
            {
                // ReFindTarget has already made the found entity the target.
                moveFly?.MoveTo(target, attr.bulletSpeed, null);
                return;
            }
        }

        if (!TryTriggerSpreadEnd(targetPlayer))
        {
            Destroy(false);
        }
    }

    /// <summary>The damage factor of the current hit: (1 − decay)^(hits − 1), floored at the minimum.</summary>
    protected void UpdateExtraPro()
    {
        var attr = bulletAttr!;
        // The first hit has exponent 0 and full damage. With decay 0.2 the third hit gets 0.8² =
        // 0.64, or 0.7 if that is the minimum. A minimum outside 0 to 1 is ignored, and a factor
        // outside that range is logged and becomes 0.
        int k = Math.Max(0, attr.attackTargetNum - 1);
        float f = MathF.Pow(1f - attr.spreadDeca, k);
        if (attr.spreadDecaMin > 0f && attr.spreadDecaMin < 1f && f < attr.spreadDecaMin)
        {
            f = attr.spreadDecaMin;
        }

        if (f < 0f || f > 1f)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 伤害衰减异常 curValue={0}", f));
            f = 0f;
        }

        extraDic[HurtDecayKey] = f;
    }

    protected void PlayerFxOver(BasePlayer targetPlayer, Vector2Int pos, Dictionary<string, float> extra)
    {
        if (compsData is null)
        {
            Debuger.LogError("oplog: 子弹中的组件特性数据为空");
            return;
        }

        // The caster deals the hit while it is still the entity that fired; after that the bullet
        // stands in for it.
        EffectsCreator.PlayerFxOver(Caster ?? this, targetPlayer, pos, compsData, extra);
    }

    /// <summary>
    /// True means the bullet is hidden and must live on for its skill, so the caller may not
    /// destroy it. An exception is logged and gives false, which lets the caller end the bullet.
    /// </summary>
    protected bool TryTriggerSpreadEnd(BasePlayer? hitTarget)
    {
        try
        {
            var attr = bulletAttr;
            if (hitTarget is null || attr is null || attr.spreadNum < 1 || attr.spreadEnd_skill < 1)
            {
                return false;
            }

            HideBullet();
            TriggerReleaseSkill(NetId, hitTarget.PlayerData.net_id, attr.spreadEnd_skill);
            return true;
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 触发弹射结束异常 error={0}", e));
            return false;
        }
    }

    protected BasePlayer? ReFindTarget(BasePlayer? targetPlayer, float dis, List<BasePlayer>? excludes, bool findCanbreak) =>
        targetPlayer is null ? null : ReFindTarget(targetPlayer.GetPos2D(), dis, excludes, findCanbreak);

    /// <summary>The nearest monster (or breakable block) around a point becomes the target, and the bullet turns to it.</summary>
    protected BasePlayer? ReFindTarget(Vector2 pos, float dis, List<BasePlayer>? excludes, bool findCanbreak)
    {
        var battle = GetBattle();
        if (battle is null)
        {
            return null;
        }

        var found = battle.GetMinDisNpcMonster(pos, dis, excludes);
        // A breakable block is considered only when no monster was found.
        if (found is null && findCanbreak)
        {
            found = battle.GetMinDisCanBreak(pos, dis, excludes);
        }

        if (found is null)
        {
            return null;
        }

        SetTarget(found);
        var own = GetPos2D();
        var to = found.GetPos2D() - own;
        // Angle has no sign, so the side is taken from x: an offset of (1, 1) gives a yaw of 45,
        // and (-1, 1) gives -45. A zero offset has no direction and gives 0.
        float a = to.SqrMagnitude > 0f ? Vector2.Angle(new Vector2(0f, 1f), to.Normalized) : 0f;
        SetPosAndRot(GetLocalPos(), new Vector3(0f, found.GetPos2D().x <= own.x ? -a : a, 0f));
        return found;
    }

    /// <summary>A homing bullet whose target vanished looks for another or flies to where it was last seen.</summary>
    protected void LoseTargetLogic()
    {
        var attr = bulletAttr!;
        // Each failed search costs one try per update: with reFindTargetNum 2 and no monster
        // found, two updates search and the third starts the flight to the last place. Earlier
        // hits are not excluded here.
        if (attr.reFindTargetNum > 0)
        {
            attr.reFindTargetNum--;
            var found = ReFindTarget(lastTargetPos, 10000f, null, false);
            moveFly?.MoveTo(found, attr.bulletSpeed, null);
        }
        else if (enableColliderTrigger)
        {
            // Switched off so that later updates, which still find no target, do not restart this
            // move.
            enableColliderTrigger = false;
            moveFly?.ClearFollowTarget();
            moveFly?.MoveTo(new Vector3(lastTargetCenterPos.x, -StaticData.ZOffset * lastTargetCenterPos.y, lastTargetCenterPos.y), LoseTargetMoveEnd);
        }
    }

    /// <summary>
    /// Ends the flight to the lost target's place: turning back comes first, then the end skill.
    /// With neither, the bullet is destroyed only if notTargetBr is 0.
    /// </summary>
    protected void LoseTargetMoveEnd()
    {
        var attr = bulletAttr!;
        if (attr.t_moveDisSqrBr > 0f)
        {
            TriggerMoveDisBehavior(true, true);
        }
        else if (attr.spreadEnd_skill > 0)
        {
            HideBullet();
            TriggerReleaseSkill(NetId, NetId, attr.spreadEnd_skill);
        }
        else if (attr.notTargetBr == 0)
        {
            Destroy(false);
        }
    }
}
