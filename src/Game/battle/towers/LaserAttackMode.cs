using CatDefence.Engine;

/// <summary>
/// Turns to its target, stops and charges, then fires a beam along its facing for one ongoing attack,
/// releasing its normal skill on itself at every hit; the beam's components decide what it hits.
/// </summary>
public class LaserAttackMode : TowerAttackModeBase
{
    public const int ChargeFxBase = 20060;
    public const int BeamFxBase = 20070;
    public const int HitMarkFxID = 20081;
    public const string ReducePrepTimeKey = "ReducePrepTime";
    public const string AddAttackTimeKey = "AddAttackTime";

    private float reducePrepTime;
    private float addAttackTime;
    private PlayerFx? energyStorageFx;
    private PlayerFx? attackFx;
    private bool isStopRotate;
    /// <summary>
    /// Hit markers on the entities in the beam strip, each with the net id it was made with: a marker ends
    /// by its own life time, and the pool may hand its object to another visual before the strip is walked
    /// again, so only a marker of the same life is the mode's to destroy.
    /// </summary>
    private readonly Dictionary<BasePlayer, (PlayerFx Fx, int NetId)> onAttackAreaTargetDic = new();

    public LaserAttackMode()
    {
    }

    public LaserAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public float FinalESTime => energyStorageTime - reducePrepTime;

    public float FinalADTime => attackDuration + addAttackTime;

    public PlayerFx? ChargeFx => energyStorageFx;

    public PlayerFx? BeamFx => attackFx;

    public bool IsStopRotate => isStopRotate;

    private int Level => ownerTower?.TowerData?.lv ?? 1;

    public override void AttackTargetUpdate(float deltatime)
    {
        if (curAttackState == AttackState.attackES)
        {
            EnergyStorageUpdate(deltatime);
            return;
        }

        CFTargetJudgeUpdate();
        if (!IsCanAttack(curAttackTarget))
        {
            StopRotate();
            // A target lost while turning would leave the laser waiting for a turn nobody asks for.
            if (curAttackState == AttackState.attackPrep)
            {
                isStopRotate = false;
                EnterStandbyAttack();
            }

            FindNewTarget();
            return;
        }

        switch (curAttackState)
        {
            case AttackState.cooldown:
                RotateToTarget(curAttackTarget, curRotateType, null);
                StopRotate();
                break;
            case AttackState.standby:
                EnergyStoragePrep();
                break;
            case AttackState.attack:
                HitFxCreateUpdate();
                break;
        }
    }

    /// <summary>The charge starts once the tower faces its target; a tower that cannot turn starts it at once.</summary>
    private void EnergyStoragePrep()
    {
        bool canTurn = ownerTower?.Rotate is { TrunSpeed: > 0f };
        RotateToTarget(curAttackTarget, curRotateType, StartEnergyStorage);
        isStopRotate = true;
        curAttackState = AttackState.attackPrep;
        if (!canTurn)
        {
            StartEnergyStorage();
        }
    }

    public override void RotateToTarget(BasePlayer? target, RotateType rotateType, Action? callback)
    {
        if (!isStopRotate)
        {
            base.RotateToTarget(target, rotateType, callback);
        }
    }

    public override void StartEnergyStorage()
    {
        if (curAttackState != AttackState.attackPrep)
        {
            return;
        }

        curAttackState = AttackState.attackES;
        energyStorageAUT = FinalESTime;
        StopRotate();
        DestroyFx(ref energyStorageFx);
        energyStorageFx = CreateOwnFx(ChargeFxBase + Level);
    }

    public override void EnergyStorageFinish()
    {
        EnterOngoingAttack(FinalADTime);
        RemoveAllFx();
        if (ownerTower is null)
        {
            return;
        }

        attackFx = GetBattle()?.Player?.CreateFx(BeamFxBase + Level, null, ownerTower, null, Vector2Int.Zero);
        attackFx?.Start(Vector3.Zero, ownerTower.Rotate?.Towards ?? Vector3.Zero, null, RotateSpace.local);
    }

    /// <summary>One hit: the normal skill released on the tower itself.</summary>
    public override void OngoingAttack()
    {
        if (ownerTower is null)
        {
            return;
        }

        var skill = CurNormalSkillID;
        GetBattle()?.battleControl?.ReqSkill(ownerTower.PlayerData.net_id, ownerTower.PlayerData.net_id, skill, 0, 0);
        TriggerAttackEvent(skill);
    }

    public override void AttackTimeOver()
    {
        base.AttackTimeOver();
        RemoveAllFx();
        RemoveAllPlayerHitFx();
        StopPlayerAttackSound();
        isStopRotate = false;
    }

    public override void PlayAttackSound(bool isLoop) => base.PlayAttackSound(false);

    /// <summary>"ReducePrepTime" shortens the charge (never below 0); "AddAttackTime" lengthens the attack phase.</summary>
    public override void TowerStrengthen(Dictionary<string, List<float>> data)
    {
        base.TowerStrengthen(data);
        if (data.TryGetValue(ReducePrepTimeKey, out var reduce) && reduce.Count > 0)
        {
            reducePrepTime = MathF.Min(reduce[0], energyStorageTime);
        }

        if (data.TryGetValue(AddAttackTimeKey, out var add) && add.Count > 0)
        {
            addAttackTime = add[0];
            UpdateAttackNum();
            if (attackInterval > 0f && attackDuration != -1f)
            {
                attackNum = (int)MathF.Floor(FinalADTime / attackInterval);
            }
        }
    }

    /// <summary>A strip one cell wide straight ahead of the tower's barrel, of any length.</summary>
    public bool IsOnThroughAttackRange(BasePlayer target)
    {
        if (!IsSkillEffectiveForTarget(CurNormalSkillID, target) || ownerTower?.RotateTrans is not { } barrel)
        {
            return false;
        }

        var local = barrel.WorldToLocalPoint(target.GetPos());
        return MathF.Abs(local.x) <= StaticData.MapElemScale * 0.5f && local.z > 0f;
    }

    /// <summary>Marks every attackable entity inside the beam strip and unmarks those that left it.</summary>
    public void HitFxCreateUpdate()
    {
        var battle = GetBattle();
        if (battle is null)
        {
            return;
        }

        foreach (var entity in battle.GetPlayersByCanAttack(AttackPlayerType.all))
        {
            if (entity.IsRemoved() || entity.PlayerData.Invincible)
            {
                continue;
            }

            if (onAttackAreaTargetDic.TryGetValue(entity, out var ended) && !IsOwnMark(ended))
            {
                onAttackAreaTargetDic.Remove(entity);
            }

            bool inside = IsOnThroughAttackRange(entity);
            if (!inside && onAttackAreaTargetDic.Remove(entity, out var mark))
            {
                mark.Fx.Destroy(false);
            }
            else if (inside && !onAttackAreaTargetDic.ContainsKey(entity))
            {
                var fx = battle.Player?.CreateFx(HitMarkFxID, null, entity, null, Vector2Int.Zero);
                if (fx is not null)
                {
                    fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
                    onAttackAreaTargetDic[entity] = (fx, fx.PlayerData.net_id);
                }
            }
        }
    }

    public void RemoveAllPlayerHitFx()
    {
        foreach (var mark in onAttackAreaTargetDic.Values)
        {
            if (IsOwnMark(mark))
            {
                mark.Fx.Destroy(false);
            }
        }

        onAttackAreaTargetDic.Clear();
    }

    private static bool IsOwnMark((PlayerFx Fx, int NetId) mark) => !mark.Fx.IsRemoved() && mark.Fx.PlayerData.net_id == mark.NetId;

    public void RemoveAllFx()
    {
        DestroyFx(ref energyStorageFx);
        DestroyFx(ref attackFx);
    }

    /// <summary>The charge and the beam go with the mode, so that a level-up leaves none behind.</summary>
    public override void Destroy()
    {
        base.Destroy();
        RemoveAllPlayerHitFx();
        RemoveAllFx();
    }
}
