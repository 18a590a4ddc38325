/*
 * Keeps an ordered list of linked targets and sends a skill request to each of them at every hit.
 * Each frame Update first settles the focus link, then lets the base run the attack states, and
 * finally stretches the link effects if the attack is on. AttackTargetUpdate drops links that can
 * no longer be attacked, fills free places with monsters and starts or stops the attack as the
 * list fills or empties. AddNewTarget and RemoveTarget keep a target and its effect together, and
 * the list order decides which link gives way to a new focus.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// An electric tower that links itself to up to three monsters with stretched link effects and hits
/// every linked monster at each hit of an ongoing attack. It never turns; a focus target is always linked.
/// </summary>
public class LinkAttackMode : TowerAttackModeBase
{
    private const string AttackDataKey = "attackData";
    private const int DefaultMaxAttackNum = 3;

    /// <summary>Linked monsters and their link effects, oldest first.</summary>
    private readonly List<KeyValuePair<BasePlayer, PlayerFx?>> attackTargets = new();
    /// <summary>
    /// Shared buffer of KeysNewestFirst, overwritten by its next call.
    /// </summary>
    private readonly List<BasePlayer> tempKeys = new();
    private int maxAttackNum = DefaultMaxAttackNum;
    /// <summary>
    /// True while the attack sound and idle effect have yet to be started for the current run of
    /// links; StopLinkAttack sets it again.
    /// </summary>
    private bool isFirstPlayer = true;

    public LinkAttackMode()
    {
    }

    public LinkAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public int MaxAttackNum => maxAttackNum;

    /// <summary>The linked entities, oldest first.</summary>
    public IReadOnlyList<BasePlayer> LinkedTargets => attackTargets.Select(p => p.Key).ToList();

    /// <summary>
    /// Null both for a target that is not linked and for one linked without an effect, since the
    /// default pair has a null value.
    /// </summary>
    public PlayerFx? LinkFxOf(BasePlayer target) => attackTargets.FirstOrDefault(p => p.Key == target).Value;

    public override void SetAttackData(string towerAttackData)
    {
        base.SetAttackData(towerAttackData);
        try
        {
            if (SplitAttackText(towerAttackData).TryGetValue(AttackDataKey, out var value))
            {
                // A missing key or a failed parse leaves the limit as it was, because the
                // assignment comes after the parse.
                maxAttackNum = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 静电模式数据错误: error= {0}", e));
        }

        InitAttackAnimResetWait(attackInterval);
    }

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        maxAttackNum = DefaultMaxAttackNum;
        attackTargets.Clear();
        isFirstPlayer = true;
    }

    public override void Update(float deltatime)
    {
        CFTargetJudgeUpdate();
        // The state is checked after this call, so the links are stretched according to the state
        // the base update leaves behind.
        base.Update(deltatime);
        if (curAttackState == AttackState.attack)
        {
            UpdateEffect();
        }
    }

    private bool IsLinked(BasePlayer target)
    {
        foreach (var pair in attackTargets)
        {
            if (pair.Key == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Copies the keys so that callers can remove links while walking the result. Do not call it
    /// again inside such a loop, as both would use the same buffer.
    /// </summary>
    private List<BasePlayer> KeysNewestFirst()
    {
        tempKeys.Clear();
        for (int i = attackTargets.Count - 1; i >= 0; i--)
        {
            tempKeys.Add(attackTargets[i].Key);
        }

        return tempKeys;
    }

    /// <summary>Links the focus target every frame, pushing out the oldest link when all are taken.</summary>
    public override void CFTargetJudgeUpdate()
    {
        if (curAttackState == AttackState.cooldown || ownerTower is null)
        {
            return;
        }

        BasePlayer? focus = null;
        if (IsCanAttack(ownerTower.FirstHatedPlayer))
        {
            focus = ownerTower.FirstHatedPlayer;
        }
        else if (GetBattle()?.battleControl?.HatedPlayers is { } slots)
        {
            // Starting from 0 skips slots whose order is 0 or less. The highest order wins and a
            // tie keeps the earlier slot: orders 1, 3, 3 select the second slot.
            int best = 0;
            foreach (var slot in slots)
            {
                if (slot.Order > best && IsCanAttack(slot.Target))
                {
                    best = slot.Order;
                    focus = slot.Target;
                }
            }
        }

        foreach (var key in KeysNewestFirst())
        {
            // Links to PlayerNpc targets survive a change of focus; a link to any other type lasts
            // only while that target is the focus.
            if (key != focus && key.PlayerType != PlayerType.PlayerNpc)
            {
                RemoveTarget(key);
            }
        }

        if (focus is not null && !IsLinked(focus))
        {
            // With links A, B, C and a limit of 3, a new focus D removes A and leaves B, C, D. The
            // second test protects the index when the limit is 0 and the list is empty.
            if (attackTargets.Count >= maxAttackNum && attackTargets.Count > 0)
            {
                RemoveTarget(attackTargets[0].Key);
            }

            AddNewTarget(focus);
        }
    }

    /// <summary>
    /// Drops the link to the previous hated player and remembers the new one. No link is made here;
    /// CFTargetJudgeUpdate does that on a later pass.
    /// </summary>
    public override void OnSetHatedPlayer(BasePlayer player)
    {
        if (hatePlayer is not null && IsLinked(hatePlayer))
        {
            RemoveTarget(hatePlayer);
        }

        hatePlayer = player;
    }

    public override void AttackTargetUpdate(float deltatime)
    {
        if (curAttackState == AttackState.cooldown)
        {
            return;
        }

        // Dead links go before the search below, so their places can be refilled in the same
        // frame.
        foreach (var key in KeysNewestFirst())
        {
            if (!IsCanAttack(key))
            {
                RemoveTarget(key);
            }
        }

        if (attackTargets.Count < maxAttackNum)
        {
            FindTarget();
        }

        if (attackTargets.Count > 0)
        {
            if (curAttackState == AttackState.standby)
            {
                EnterOngoingAttack(attackDuration);
            }

            // Reads the state again after EnterOngoingAttack, so the sound and idle effect can
            // start in the frame the attack begins. The flag makes this happen once per run, not
            // every frame.
            if (curAttackState == AttackState.attack && isFirstPlayer)
            {
                isFirstPlayer = false;
                PlayAttackSound(false);
                CreateAttackIdleEffect();
            }
        }
        else if (!isFirstPlayer)
        {
            isFirstPlayer = true;
            StopLinkAttack();
        }
    }

    private void FindTarget()
    {
        var battle = GetBattle();
        if (battle is null)
        {
            return;
        }

        foreach (var monster in battle.GetPlayersByCanAttack(AttackPlayerType.OnlyMonster))
        {
            // Checked before each candidate, because every link added in this loop uses up a
            // place.
            if (attackTargets.Count >= maxAttackNum)
            {
                return;
            }

            if (!monster.IsRemoved() && !monster.PlayerData.Invincible && IsCanAttack(monster) && !IsLinked(monster))
            {
                AddNewTarget(monster);
            }
        }
    }

    /// <summary>Without a link effect the tower makes no links.</summary>
    private void AddNewTarget(BasePlayer target)
    {
        if (attackFxID <= 0 || ownerTower is null)
        {
            return;
        }

        var fx = GetBattle()?.Player?.CreateFx(attackFxID, null, ownerTower, target, Vector2Int.Zero);
        if (fx is not null)
        {
            fx.SetPosZEnable(false);
            fx.Start(Vector3.Zero, Vector3.Zero, target, RotateSpace.local);
        }

        // A target is linked even when the effect could not be created: it is still hit, just
        // without a visible link.
        attackTargets.Add(new KeyValuePair<BasePlayer, PlayerFx?>(target, fx));
    }

    private void RemoveTarget(BasePlayer target)
    {
        int at = attackTargets.FindIndex(p => p.Key == target);
        if (at < 0)
        {
            return;
        }

        var fx = attackTargets[at].Value;
        // The entry leaves the list before its effect is destroyed, so the list does not hold an
        // effect that is being ended.
        attackTargets.RemoveAt(at);
        fx?.Destroy(true);
    }

    private void ClearAttackTargets()
    {
        foreach (var key in KeysNewestFirst())
        {
            RemoveTarget(key);
        }
    }

    /// <summary>One hit on every linked monster, newest link first; one attack event for the hit.</summary>
    public override void OngoingAttack()
    {
        var skill = CurNormalSkillID;
        if (attackTargets.Count > 0 && ownerTower is not null)
        {
            TryPlayAttackAnim(true, 0.1f);
            var control = GetBattle()?.battleControl;
            // Walks a reversed copy, so links may change during the skill requests without
            // breaking the loop.
            foreach (var pair in attackTargets.AsEnumerable().Reverse().ToList())
            {
                control?.ReqSkill(ownerTower.PlayerData.net_id, pair.Key.PlayerData.net_id, skill, 0, 0);
            }
        }

        // Raised even when nothing is linked, in which case no skill was requested.
        TriggerAttackEvent(skill);
    }

    public override void AttackTimeOver()
    {
        base.AttackTimeOver();
        StopLinkAttack();
    }

    public override void EnterStandbyAttack()
    {
        base.EnterStandbyAttack();
        UpdatehatePlayerData();
    }

    /// <summary>
    /// Ignores the argument and passes true to the base, so the call with false in
    /// AttackTargetUpdate does the same.
    /// </summary>
    public override void PlayAttackSound(bool isLoop) => base.PlayAttackSound(true);

    /// <summary>
    /// Empty on purpose of not turning: the callback is not invoked either, so nothing may wait for
    /// it.
    /// </summary>
    public override void RotateToTarget(BasePlayer? target, RotateType rotateType, Action? callback)
    {
    }

    /// <summary>
    /// Ends the links only; the sound and idle effect are left to StopLinkAttack.
    /// </summary>
    public override void EnterStopAttackState() => ClearAttackTargets();

    private void StopLinkAttack()
    {
        isFirstPlayer = true;
        StopPlayerAttackSound();
        RemoveAttackIdleEffect();
        ClearAttackTargets();
    }

    private void CreateAttackIdleEffect()
    {
        // Removing the old effect first keeps at most one alive, as attackIdleFx holds a single
        // reference.
        RemoveAttackIdleEffect();
        if (attackIdleFxID <= 0 || ownerTower is null)
        {
            return;
        }

        attackIdleFx = GetBattle()?.Player?.CreateFx(attackIdleFxID, null, ownerTower, null, Vector2Int.Zero);
        if (attackIdleFx is not null)
        {
            attackIdleFx.SetPosZEnable(false);
            attackIdleFx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    private void RemoveAttackIdleEffect()
    {
        attackIdleFx?.Destroy(true);
        attackIdleFx = null;
    }

    /// <summary>Turns and stretches every link that does not follow its target by itself.</summary>
    private void UpdateEffect()
    {
        if (ownerTower is null)
        {
            return;
        }

        var towerMid = ownerTower.MidTrans ?? ownerTower.GetTransform();
        foreach (var (target, fx) in attackTargets)
        {
            if (fx is null || fx.IsLinkToTarget || fx.GetTransform() is not { } trans)
            {
                continue;
            }

            if (target.GetTransform() is null || towerMid is null)
            {
                Debuger.LogWarning("oplog: 连线塔攻击目标节点为空");
                continue;
            }

            Vector2 p = target.MidTrans is { } mid ? new Vector2(mid.Position.x, mid.Position.z) : target.GetCenterPos2D();
            var q = new Vector2(towerMid.Position.x, towerMid.Position.z);
            var d = p - q;
            // Angle from the world z axis on the ground plane, without a sign. Two points that
            // practically coincide give no direction, so 0 is used.
            float angle = d.Magnitude < 1e-15f ? 0f : Vector2.Angle(new Vector2(0f, 1f), d);
            var towerRoot = ownerTower.GetTransform();
            // Supplies the missing sign from the side of the tower the target is on. With an
            // unrotated tower at the origin and a target at x 3, z 4, the angle is about 36.9
            // degrees and positive; at x -3 it becomes negative.
            bool right = towerRoot is not null && towerRoot.WorldToLocalPoint(target.GetCenterPos()).x > 0f;
            trans.Rotation = Quaternion.Euler(0f, right ? angle : -angle, 0f);
            var scaleNode = fx.ScaleTrans ?? trans;
            // The length scale is the distance divided by attackFxSR: distance 5 with attackFxSR 2
            // gives 2.5. A zero divisor is replaced by 1.
            scaleNode.LocalScale = new Vector3(1f, 1f, d.Magnitude / (attackFxSR == 0f ? 1f : attackFxSR));
            if (fx.ScaleEdge is { } edge)
            {
                var e = edge.LocalPosition;
                // The edge node is moved by the plain distance, not the scaled one, and keeps its
                // own x and y.
                edge.LocalPosition = new Vector3(e.x, e.y, d.Magnitude);
            }
        }
    }

    /// <summary>The link tower's idle effects go at once, before the base would let them fade.</summary>
    public override void Destroy()
    {
        idleFx?.Destroy(true);
        idleFx = null;
        RemoveAttackIdleEffect();
        base.Destroy();
        ClearAttackTargets();
        attackTargets.Clear();
    }
}
