/*
 * Runs a tower's normal attack off a counter, curEnergyNum, which CreateEnergy raises by one and
 * ReleaseNormalSkill lowers by one per shot. InitData has to come before SetAttackData, since it
 * resets the show type and idle names that the attack text fills in. In the ghost kinds
 * ReadyCreateEnergy queues a rising effect, CreateEnergy replaces the oldest one with a stored
 * ghost, and EnergyMoveUpdate moves the stored ones. The magazine kind keeps no ghost objects and
 * alternates between refilling and firing through isCanSuppleMentMagazine. Stored ghosts are
 * described by energyList, ghostMoveAngleLst and fxTrailData together, so adding or spending one
 * touches all three.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Stores shots as energies shown as orbiting ghosts, a big ghost or a magazine, refills them on a
/// timer and spends them in bursts; a ghost's shot leaves from where the ghost was.
/// </summary>
public class GhostAttackMode : EnergyStorageAttackMode
{
    /// <summary>
    /// ReadGhostData casts a number from the attack text straight to this type, so the values are
    /// part of the data format and must not be renumbered.
    /// </summary>
    public enum EnergyShowType
    {
        none = 0,
        ghost = 1,
        magazine = 2,
        bigGhost = 3,
    }

    public const int ghostReadyFxID = 70051;
    public const int ghostFxID = 70041;
    public const int bigGhostReadyFxID = 4057112;
    public const int bigGhostFxID = 4057112;
    private const float LongTrail = 0.4f;
    private const float ShortTrail = 0.05f;

    protected EnergyShowType curEnergyShowType = EnergyShowType.ghost;
    protected List<FxEnergyStorage> energyList = new();
    /// <summary>
    /// A queue: ReadyCreateEnergyByGhost appends and CreateEnergyByGhostType takes from the front,
    /// so effects leave in the order they rose.
    /// </summary>
    protected List<PlayerFx> riseGhostLst = new();
    protected Dictionary<PlayerFx, List<MotionTrail>> fxTrailData = new();
    protected float offsetHeight = 0.52f;
    /// <summary>
    /// Path angle in radians of the ghost at the same index in energyList.
    /// </summary>
    protected List<float> ghostMoveAngleLst = new();
    protected float ghostMoveSpeed = 1.3f;
    protected float radius = 0.2f;
    /// <summary>
    /// Compared with a squared distance: 0.000025 is 0.005 squared, so a smaller move between two
    /// updates counts as standing still.
    /// </summary>
    protected float minDis = 0.000025f;
    protected Vector3 lastTowerPos;
    protected List<NpcMonster> attackTargetLst = new();
    protected int maxAttackTargetLstNum = 6;
    protected List<string> idleAnimData = new();
    protected int curUseAnimIndex;
    /// <summary>
    /// True while the magazine refills and false while it may fire. The ghost kinds leave it true
    /// and do not consult it.
    /// </summary>
    protected bool isCanSuppleMentMagazine = true;
    /// <summary>
    /// Step of the current Update, kept because the two ghost move methods take no parameter.
    /// </summary>
    private float frameDelta;

    public GhostAttackMode()
    {
    }

    public GhostAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public EnergyShowType CurEnergyShowType => curEnergyShowType;

    public IReadOnlyList<FxEnergyStorage> EnergyList => energyList;

    public IReadOnlyList<NpcMonster> AttackTargetLst => attackTargetLst;

    public bool IsReloading => isCanSuppleMentMagazine;

    public float NormalSkillCD
    {
        get
        {
            if (TowerSkill is not { } skill || !skill.TryGetNormalSkillItem(out var item) || item is null)
            {
                return 0f;
            }

            return item.SkillFinalCooldowns;
        }
    }

    /// <summary>
    /// The skill's current cooldown less the seconds gained from strengthening, worked out anew on
    /// each read; createEnergyInterval holds a copy that has to be refreshed.
    /// </summary>
    public float FinalInterval => NormalSkillCD - createEnergyReduce;

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        createEnergyTime = SkillRow(TowerSkill?.NormalSkillID ?? 0)?.min_cd ?? 0f;
        createEnergyInterval = FinalInterval;
        lastTowerPos = tower.GetPos();
        fxTrailData.Clear();
        energyList.Clear();
        attackTargetLst.Clear();
        idleAnimData.Clear();
        curEnergyShowType = EnergyShowType.ghost;
        curUseAnimIndex = 0;
        isCanSuppleMentMagazine = true;
    }

    public override void SetAttackData(string towerAttackData)
    {
        base.SetAttackData(towerAttackData);
        // A bad entry is logged and not rethrown. Entries read before it stay applied, later ones
        // are skipped, and the setup below still runs with whatever values are then in place.
        try
        {
            ReadGhostData(SplitAttackText(towerAttackData));
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 幽灵模式数据错误: error= {0}", e));
        }

        // Ghost kinds start with a whole interval already accumulated, while the magazine starts
        // from zero because it is filled just below.
        createEnergyAddUpTime = curEnergyShowType == EnergyShowType.magazine ? 0f : createEnergyInterval;
        if (curEnergyShowType == EnergyShowType.magazine)
        {
            // The magazine begins full: the count is at its maximum, the index is 3 for the
            // full-magazine animation, and refilling is closed so that it can fire at once.
            curEnergyNum = CurMaxEnergyNum;
            curUseAnimIndex = 3;
            GetBattle()?.Timer?.Excute(0.1f, () =>
            {
                // This runs 0.1 later on the battle timer, so the list is checked then; with fewer
                // than three idle names nothing is played.
                if (idleAnimData.Count > 2)
                {
                    ownerTower?.PlayerAnim?.PlayAnim(idleAnimData[2], true, 0.7f);
                }
            });
            isCanSuppleMentMagazine = false;
        }

        InitAttackAnimResetWait(energyConsumeCD);
    }

    private void ReadGhostData(Dictionary<string, string> pairs)
    {
        // Unknown keys are ignored. Need throws on a null or short list, which is why the n! uses
        // after it cannot meet null.
        foreach (var (key, value) in pairs)
        {
            var n = StringHelper.GetFirstSplitStringToFloat(value, true);
            switch (key)
            {
                case "ghostData":
                    baseMaxEnergyNum = (int)Need(n, 1, key)[0];
                    everyTimeCreateNum = n!.Count > 1 ? (int)n[1] : 1;
                    break;
                case "attackData":
                    Need(n, 2, key);
                    energyConsumeCD = n![0];
                    attackConsumeNum = (int)n[1];
                    break;
                case "energyShow":
                    curEnergyShowType = (EnergyShowType)(int)Need(n, 1, key)[0];
                    if (curEnergyShowType == EnergyShowType.magazine)
                    {
                        // Only the magazine needs a second number here: 2 followed by 8 selects
                        // the magazine with up to 8 listed targets, while 1 alone is enough for
                        // ghosts.
                        maxAttackTargetLstNum = (int)Need(n, 2, key)[1];
                    }

                    break;
                case "idleAnim":
                    // Names are appended in order, and that order matters: the first is for a low
                    // magazine, the second for a nearly full one, the third for a full one.
                    idleAnimData.AddRange(value.Split('~'));
                    break;
            }
        }
    }

    private static List<float> Need(List<float>? numbers, int count, string key) =>
        numbers is not null && numbers.Count >= count ? numbers : throw new FormatException($"{key} needs {count} number(s)");

    public override void Update(float deltatime)
    {
        // Must be set before base.Update, so that ghost movement started from there uses this
        // frame's step and not the last one.
        frameDelta = deltatime;
        base.Update(deltatime);
        UpdateAttackTargetLst();
        CurMagazineAttackModeEndJudge();
    }

    public override void UpdateReFinTargetTime()
    {
        if (curEnergyShowType == EnergyShowType.magazine)
        {
            // The magazine looks for a target twice per firing cooldown: with energyConsumeCD at
            // 0.4 this gives 0.2.
            reFinTargetTime = energyConsumeCD * 0.5f;
        }
        else
        {
            base.UpdateReFinTargetTime();
        }
    }

    public override BasePlayer? GetNearestTarget()
    {
        if (curEnergyShowType != EnergyShowType.magazine || ownerTower is null)
        {
            return base.GetNearestTarget();
        }

        // The magazine also hands over its own target list, which UpdateAttackTargetLst keeps
        // filled.
        return GetBattle()?.Player?.GetBestMatchMonsterTarget(ownerTower, ownerTower.GetFinalSkillRange(), findTargetIgnoreLst, limitData, attackTargetLst);
    }

    public override void TowerStrengthen(Dictionary<string, List<float>> data)
    {
        base.TowerStrengthen(data);
        if (data.TryGetValue("AddGhostNum", out var add) && add.Count > 0)
        {
            energyAdditionalNum = (int)add[0];
        }

        if (data.TryGetValue("reduceInterval", out var reduce) && reduce.Count > 0)
        {
            // The cut adds up over calls, whereas AddGhostNum above replaces the earlier value.
            // With a cooldown of 10, a value of 0.2 adds 2 and gives an interval of 8; a second
            // such call gives 6.
            createEnergyReduce += NormalSkillCD * reduce[0];
            createEnergyInterval = FinalInterval;
        }
    }

    public override bool IsCanCreateEnergy() =>
        base.IsCanCreateEnergy() && (curEnergyShowType != EnergyShowType.magazine || isCanSuppleMentMagazine);

    public override void ReadyCreateEnergy()
    {
        switch (curEnergyShowType)
        {
            case EnergyShowType.bigGhost:
                ReadyCreateEnergyByGhost(bigGhostReadyFxID, new Vector3(0f, 0f, -0.3f), "vary");
                break;
            case EnergyShowType.ghost:
                ReadyCreateEnergyByGhost(ghostReadyFxID, new Vector3(-0.02f, 0f, 0.145f), "youling");
                break;
        }

        // Refreshed at each new energy, so a cooldown changed since the last one takes effect
        // here.
        createEnergyInterval = FinalInterval;
    }

    private PlayerFx? CreateTowerFx(int fxId) =>
        ownerTower is null ? null : GetBattle()?.Player?.CreateFx(fxId, null, ownerTower, null, Vector2Int.Zero);

    private void ReadyCreateEnergyByGhost(int fxID, Vector3 localPos, string animName)
    {
        var fx = CreateTowerFx(fxID);
        if (fx is null)
        {
            return;
        }

        riseGhostLst.Add(fx);
        fx.Start(localPos, Vector3.Zero, null, RotateSpace.local);
        fx.SetPosZEnable(false);
        fx.ResetAllTrail();
        if (fx.Proxy?.FindComponent<RigAnimator>(BasePlayerAnim.AnimNodeName) is { AnimationState: { } state } rig)
        {
            state.ClearTracks();
            state.SetAnimation(0, animName, false);
            rig.ApplyPose();
        }

        PlayAttackSound(false);
    }

    public override void CreateEnergy()
    {
        // Counted before the switch, since CreateEnergyByMagazine reads the new total. The count
        // rises even if no ghost effect can be created.
        curEnergyNum++;
        switch (curEnergyShowType)
        {
            case EnergyShowType.ghost:
                CreateEnergyByGhostType(ghostFxID, offsetHeight);
                break;
            case EnergyShowType.magazine:
                CreateEnergyByMagazine();
                break;
            case EnergyShowType.bigGhost:
                // The same local height as the rising big ghost, so the stored one appears in its
                // place before BigGhostTypeMove carries it off.
                CreateEnergyByGhostType(bigGhostFxID, -0.3f);
                break;
        }
    }

    private void CreateEnergyByGhostType(int fxID, float height)
    {
        var fx = ownerTower is null ? null : GetBattle()?.Player?.CreateEnergyStorage(fxID, ownerTower);
        if (fx is not null)
        {
            fx.Start(new Vector3(0f, 0f, height), Vector3.Zero, null, RotateSpace.local);
            fx.SetPosZEnable(false);
            energyList.Add(fx);
            fx.ResetAllTrail();
            fxTrailData[fx] = fx.GetGameObject()?.GetComponentsInChildren<MotionTrail>(true).ToList() ?? new List<MotionTrail>();
            ghostMoveAngleLst.Add(0f);
        }

        if (riseGhostLst.Count > 0)
        {
            var rising = riseGhostLst[0];
            riseGhostLst.RemoveAt(0);
            // Detached from its parent before being destroyed, so that it no longer follows that
            // parent while it goes.
            rising.GetTransform()?.SetParent(null, true);
            rising.Destroy(false);
        }
    }

    private void CreateEnergyByMagazine()
    {
        int c = curEnergyNum;
        int k = everyTimeCreateNum;
        int m = CurMaxEnergyNum;
        if (c >= k)
        {
            // With a maximum of 10 and 2 created at a time, counts 2 to 7 give 1, counts 8 and 9
            // give 2, and 10 gives 3. Below 2 the animation is left alone. The index is compared
            // with the last one so that an animation starts only when the stage changes.
            int index = c < m - k ? 1 : c < m ? 2 : 3;
            if (index != curUseAnimIndex)
            {
                curUseAnimIndex = index;
                try
                {
                    ownerTower?.PlayerAnim?.PlayAnim(idleAnimData[index - 1], true, 0.7f);
                }
                catch (Exception e)
                {
                    Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 弹匣模式待机动画设置错误,检查代码或数据  e= {0}", e));
                }
            }
        }

        if (c >= m)
        {
            // Full: refilling closes, which opens firing in IsCanReleaseSkill, and the wait left
            // by the last burst is cleared.
            isCanSuppleMentMagazine = false;
            energyConsumeCDAUT = 0f;
        }
    }

    public override void EnergyMoveUpdate(float deltatime)
    {
        switch (curEnergyShowType)
        {
            case EnergyShowType.bigGhost:
                BigGhostTypeMove();
                break;
            case EnergyShowType.ghost:
                GhostTypeMove();
                break;
        }

        if (ownerTower is not null)
        {
            // Has to follow the moves above, which measure the tower's step against the old
            // position; stored earlier, the step would be zero and trails would stay long.
            lastTowerPos = ownerTower.GetPos();
        }
    }

    private float TowerMoveSqr()
    {
        // Without an owner the old position is used, so the distance is 0. Height (y) is left out.
        var now = ownerTower?.GetPos() ?? lastTowerPos;
        float dx = now.x - lastTowerPos.x;
        float dz = now.z - lastTowerPos.z;
        return (dx * dx) + (dz * dz);
    }

    private void GhostTypeMove()
    {
        float d2 = TowerMoveSqr();
        for (int i = 0; i < energyList.Count; i++)
        {
            float a = ghostMoveAngleLst[i];
            // A figure of eight around offsetHeight: angle 0 gives x 0 and z 0.52, a quarter of pi
            // gives about x -0.28 and z 0.62, and half of pi gives x -0.4 and z 0.52.
            var target = new Vector3(-2f * radius * MathF.Sin(a), 0f, offsetHeight + (0.5f * radius * MathF.Sin(2f * a)));
            ghostMoveAngleLst[i] = a + (ghostMoveSpeed * frameDelta);
            var ghost = energyList[i];
            if (ghost?.GetTransform() is not { } trans)
            {
                continue;
            }

            // Covers a tenth of the remaining gap per call, so a new ghost glides onto its path
            // instead of jumping to it.
            trans.LocalPosition += (target - trans.LocalPosition) * 0.1f;
            SetTrails(ghost, d2, "oplog: 幽灵塔的小幽灵类型拖尾组件缺失,检查代码及预制体  fxID = " + ghost.PlayerData.id);
        }
    }

    private void BigGhostTypeMove()
    {
        float d2 = TowerMoveSqr() / StaticData.MapElemScaleSqr;
        for (int i = 0; i < energyList.Count; i++)
        {
            float a = ghostMoveAngleLst[i];
            // Adding 4.712389, three halves of pi, turns the sine into minus cosine, giving a
            // circle of radius 1 around z 1.04: angle 0 gives z 0.04, half of pi gives x 1 and z
            // 1.04.
            var target = new Vector3(MathF.Sin(a), 0f, MathF.Sin(a + 4.712389f) + (2f * offsetHeight));
            ghostMoveAngleLst[i] = a + (ghostMoveSpeed * frameDelta);
            var ghost = energyList[i];
            if (ghost?.GetTransform() is not { } trans)
            {
                continue;
            }

            var p0 = trans.LocalPosition;
            var p1 = p0 + ((target - p0) * 0.1f);
            trans.LocalPosition = p1;
            var step = p1 - p0;
            // A step of almost no length has no usable direction, so the ghost keeps its facing.
            if (step.Magnitude > 0.00001f)
            {
                trans.Forward = step.Normalized;
            }

            SetTrails(ghost, d2, "oplog: 幽灵塔的大幽灵类型拖尾组件缺失,检查代码及预制体");
        }
    }

    private void SetTrails(PlayerFx ghost, float d2, string missing)
    {
        if (!fxTrailData.TryGetValue(ghost, out var trails))
        {
            return;
        }

        if (trails is null)
        {
            Debuger.LogError(missing);
            return;
        }

        foreach (var trail in trails)
        {
            trail.Enabled = true;
            // A standing tower gets long trails; a moving one gets short trails.
            trail.Time = d2 < minDis ? LongTrail : ShortTrail;
        }
    }

    private void UpdateAttackTargetLst()
    {
        if (curEnergyShowType != EnergyShowType.magazine)
        {
            return;
        }

        // Walks backwards so that RemoveAt does not shift entries still to be checked. Targets
        // that can still be attacked keep their place, and only free places are filled below.
        for (int i = attackTargetLst.Count - 1; i >= 0; i--)
        {
            if (!IsCanAttack(attackTargetLst[i]))
            {
                attackTargetLst.RemoveAt(i);
            }
        }

        int need = maxAttackTargetLstNum - attackTargetLst.Count;
        if (need < 1 || GetBattle()?.Player?.GetAllMonster() is not { } monsters)
        {
            return;
        }

        foreach (var monster in monsters)
        {
            if (need <= 0)
            {
                break;
            }

            if (!attackTargetLst.Contains(monster) && IsCanAttack(monster))
            {
                attackTargetLst.Add(monster);
                need--;
            }
        }
    }

    private void CurMagazineAttackModeEndJudge()
    {
        if (curEnergyShowType != EnergyShowType.magazine || isCanSuppleMentMagazine)
        {
            return;
        }

        if (curEnergyNum <= 0)
        {
            isCanSuppleMentMagazine = true;
        }
        else if (curEnergyNum < CurMaxEnergyNum && !IsHaveAttackTarget())
        {
            isCanSuppleMentMagazine = true;
            curEnergyNum = 0;
            curUseAnimIndex = 0;
        }
    }

    private bool IsCanReleaseSkill() =>
        !IsEnergyOnCD && IsHaveEnergy && (curEnergyShowType != EnergyShowType.magazine || !isCanSuppleMentMagazine);

    /// <summary>Spends the newest ghosts first; each one's shot starts where it was.</summary>
    public override bool ReleaseNormalSkill()
    {
        if (!IsCanReleaseSkill() || !IsReleaseSkillTimeEnd() || ownerTower is null)
        {
            return false;
        }

        TryPlayAttackAnim(false, 0.02f);
        // An amount of -1 spends everything stored; otherwise the burst is capped by the stock, so
        // 3 wanted with 2 stored fires 2.
        int count = attackConsumeNum == -1 ? curEnergyNum : Math.Min(attackConsumeNum, curEnergyNum);
        var control = GetBattle()?.battleControl;
        for (int i = 0; i < count; i++)
        {
            var skill = CurNormalSkillID;
            curEnergyNum--;
            var tower = ownerTower.PlayerData.net_id;
            var target = curAttackTarget?.PlayerData.net_id ?? 0;
            // The "or" belongs to the pattern, so the count check covers both ghost kinds. An
            // energy without a ghost object falls through to the plain request below.
            if (curEnergyShowType is EnergyShowType.ghost or EnergyShowType.bigGhost && energyList.Count > 0)
            {
                var ghost = energyList[^1];
                // Stored relative to the tower, and read before the ghost is destroyed.
                ownerTower.TempBulletPoss.Add(ghost.GetPos() - ownerTower.GetPos());
                fxTrailData.Remove(ghost);
                energyList.RemoveAt(energyList.Count - 1);
                ghostMoveAngleLst.RemoveAt(ghostMoveAngleLst.Count - 1);

                // The spent ghost releases the shot in the tower's name from the cell it stands on, then fades.
                ghost.TriggerReleaseSkill(tower, target, skill);
                ghost.Destroy(false);
            }
            else
            {
                control?.ReqSkill(tower, target, skill, 0, 0);
            }

            TriggerAttackEvent(skill);
        }

        // Zero matches no animation stage, so the next refill plays its idle animation even if the
        // stage is the same as before.
        curUseAnimIndex = 0;
        energyConsumeCDAUT = energyConsumeCD;
        return true;
    }

    public override void Destroy()
    {
        for (int i = energyList.Count - 1; i >= 0; i--)
        {
            energyList[i].Destroy(false);
        }

        energyList.Clear();
        fxTrailData.Clear();
        // Effects still rising are not in energyList yet, so they need their own clean-up.
        for (int i = riseGhostLst.Count - 1; i >= 0; i--)
        {
            riseGhostLst[i].GetTransform()?.SetParent(null, true);
            riseGhostLst[i].Destroy(false);
        }

        riseGhostLst.Clear();
        base.Destroy();
    }
}
