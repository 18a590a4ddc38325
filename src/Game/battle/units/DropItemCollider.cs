/*
 * Releases skills on the entities that a summoned trigger box touches, and scales that box over
 * time. PreInit resets the state, SetData parses the parameter text and builds the box, and
 * LateInitData then starts growth and timed turns. Enter and exit callbacks maintain one contact
 * list, which the trigger type and the pierce type both read. OnFixedUpdate advances the scale,
 * repeats releases and prunes removed contacts. In pierce type 2 a contact change picks the
 * nearest entity, which stops the growth and sets the length until the list is empty again.
 */
using CatDefence.Engine;

/// <summary>
/// A summoned body with a box trigger that releases the item's skill on what it touches. It may be
/// fastened to its summoner, turn, grow, and in the stopping pierce mode stretch to its nearest contact.
/// </summary>
public partial class DropItemCollider : DropItem
{
    public const string BulletLayer = "Bullet";

    private Vector3 firstSize = Vector3.One;

    private Vector3 finalSize = Vector3.One;

    private float sizeChangeTime;

    /// <summary>
    /// Scale units per second on each axis, worked out once in SetData. UpdateSizeChangeData
    /// divides by it to resume growth at the same pace after a contact has shortened the body.
    /// </summary>
    private Vector3 sizeChangeSpeed = Vector3.One;

    private bool isStartSizeChange;

    private Vector3 colSize = Vector3.One;

    /// <summary>
    /// With the default size of 1 this centre makes the box span z 0 to 1 in the scale node's
    /// space, so a larger z scale stretches it forward and leaves its near end in place.
    /// </summary>
    private Vector3 centreOffset = new(0f, 0f, 0.5f);

    private float turnAngle;

    private float turnTime;

    private float turnDelay;

    private bool isNeedLinkToSummoner;

    private bool isAddSummonerDeadCB;

    private int curColTriggerType = 1;

    private int curPierceType = 1;

    /// <summary>
    /// Entities now counted as touching, without duplicates. Order of entry matters in
    /// GetMinDisColTarget, where the earlier one wins a tie.
    /// </summary>
    private readonly List<BasePlayer> colPlayerLst = new();

    /// <summary>
    /// Set in pierce type 2 alone. While it is not null, the body's length follows this entity in
    /// SizeChangeUpdateJudge instead of the growth result.
    /// </summary>
    private BasePlayer? curMinDisColTarget;

    private float colInterval;

    /// <summary>
    /// Countdown to the next round of trigger type 3; it starts at a full interval, so nothing is
    /// released at the moment of contact.
    /// </summary>
    private float colIntervalAUT;

    /// <summary>
    /// Rounds left for trigger type 3: zero stops them, and a negative number is not counted down
    /// and so means no limit.
    /// </summary>
    private int triggerSkillCount = 1;

    private Transform? scaleEdge;

    private int exitColSkillID;

    private bool isTruckCollide;

    private bool isCloseColExit;

    private Tween? turnTween;

    /// <summary>Skills go out in the summoner's name when "skillerType" is 1; otherwise in the item's.</summary>
    public BasePlayer? CurSkiller => isSummonerSkiller ? Summoner : this;

    public IReadOnlyList<BasePlayer> ColPlayerLst => colPlayerLst;

    public BasePlayer? CurMinDisColTarget => curMinDisColTarget;

    public int TriggerSkillCount => triggerSkillCount;

    public bool IsStartSizeChange => isStartSizeChange;

    public Vector3 ColSize => colSize;

    public Vector3 CentreOffset => centreOffset;

    public int CurColTriggerType => curColTriggerType;

    public int CurPierceType => curPierceType;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemCollider);
        skill = TakePooledControl<BaseSkill>();
        ResetData();
        playerAnim = TakePooledControl<BasePlayerAnim>();
    }

    /// <summary>
    /// Repeats the field initialisers so that an instance prepared again starts without old
    /// contacts or timers. A new per-use field needs its default in both places.
    /// </summary>
    private void ResetData()
    {
        firstSize = Vector3.One;
        finalSize = Vector3.One;
        sizeChangeTime = 0f;
        sizeChangeSpeed = Vector3.One;
        isStartSizeChange = false;
        colSize = Vector3.One;
        centreOffset = new Vector3(0f, 0f, 0.5f);
        turnAngle = 0f;
        turnTime = 0f;
        turnDelay = 0f;
        isNeedLinkToSummoner = false;
        isAddSummonerDeadCB = false;
        curColTriggerType = 1;
        curPierceType = 1;
        colPlayerLst.Clear();
        curMinDisColTarget = null;
        colInterval = 0f;
        colIntervalAUT = 0f;
        triggerSkillCount = 1;
        exitColSkillID = 0;
        isTruckCollide = false;
        isCloseColExit = false;
    }

    /// <summary>
    /// Spawn and unspawn both build this key, so the name in PlayerData must stay the same in
    /// between for the object to return to the pool it came from.
    /// </summary>
    private string ModelKey => ModelFolder + PlayerData.name;

    public override SceneObject? CreateGameObject() => GetBattle()?.Player?.GameObjectPool.Spawn(ModelKey);

    public override void ObjDestroyUnSpawn()
    {
        if (GetGameObject() is { } obj)
        {
            GetBattle()?.Player?.GameObjectPool.UnSpawn(ModelKey, obj, false);
        }
    }

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        // Without a scale node the root takes its place: the error is logged, but growth and the
        // contact box still work, now acting on the whole model.
        if (scaleTrans == null)
        {
            scaleTrans = GetTransform();
            Debuger.LogError("oplog: 碰撞体掉落物需要添加scale节点");
        }

        scaleEdge = Proxy?.FindComponentTransform("scaleEdge");
    }

    public override void InitLayer()
    {
        var layer = Layers.NameToLayer(BulletLayer);
        foreach (var collider in GetGameObject()?.GetComponentsInChildren<Collider>(true) ?? Array.Empty<Collider>())
        {
            collider.SceneObject.Layer = layer;
        }
    }

    public override void SetData(string param)
    {
        base.SetData(param);
        var root = GetTransform();
        if (root != null)
        {
            // The neutral pose must be set before the entries are applied, because linkData and
            // sizeData write to these same transforms. If firstSize is absent, growth starts from
            // scale 1.
            root.LocalRotation = Quaternion.Identity;
            root.LocalScale = Vector3.One;
        }

        if (scaleTrans != null)
        {
            scaleTrans.LocalScale = Vector3.One;
        }

        // A bad number, a short vector or a missing summoner ends up here. Entries applied before
        // the failure stay in force, while the rest, the contact box and the skill registration
        // are skipped.
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                ApplyEntry(key, value);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 碰撞体召唤物数据错误. error= " + e.Message);
            return;
        }

        CreateContactBox();
        // Type 2 releases through the skiller's own skill component, so the skill is registered
        // there first. This has to follow the entries, since skillerType decides who the skiller
        // is.
        if (curColTriggerType == 2)
        {
            CurSkiller?.Skill?.AddSkillJudge(SkillID, 0);
        }

        if (sizeChangeTime > 0f && scaleTrans != null)
        {
            // Read after the entries so that the scale is already firstSize. From z 1 to z 5 in 2
            // seconds gives a z speed of 2, and an axis that does not change gets 0.
            sizeChangeSpeed = (finalSize - scaleTrans.LocalScale) / sizeChangeTime;
        }
    }

    /// <summary>
    /// Throws on text that is not an integer, which SetData catches; the items of linkData are
    /// parsed leniently instead and become 0.
    /// </summary>
    private static int StrictInt(string value) => int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);

    private static Vector3 Vector(List<float> numbers) => new(numbers[0], numbers[1], numbers[2]);

    private void ApplyEntry(string key, string value)
    {
        switch (key)
        {
            case "colData":
                var shape = StringHelper.GetSplitStringToDictionarySFLst(value, '&');
                if (shape.TryGetValue("colSize", out var size))
                {
                    colSize = Vector(size);
                }

                if (shape.TryGetValue("centre", out var centre))
                {
                    centreOffset = Vector(centre);
                }

                break;
            case "sizeData":
                var sizes = StringHelper.GetSplitStringToDictionarySFLst(value, '&');
                if (sizes.TryGetValue("firstSize", out var first))
                {
                    firstSize = Vector(first);
                    if (scaleTrans != null)
                    {
                        scaleTrans.LocalScale = firstSize;
                    }
                }

                if (sizes.TryGetValue("finalSize", out var final))
                {
                    finalSize = Vector(final);
                }

                if (sizes.TryGetValue("changeTime", out var time))
                {
                    sizeChangeTime = time[0];
                }

                break;
            case "rotateData":
                if (StringHelper.GetSplitStringToDictionarySFLst(value, '&').TryGetValue("rotateBase", out var turn))
                {
                    turnDelay = turn[0];
                    turnAngle = turn[1];
                    turnTime = turn[2];
                    // A turn without duration is applied while parsing; one with a positive time
                    // waits for LateInitData.
                    if (turnTime == 0f)
                    {
                        StartTurn();
                    }
                }

                break;
            case "linkData":
                LinkToSummoner(value);
                break;
            case "colTriggerType":
                // The values are type, interval and number of rounds. For example 3, 0.5 and 4
                // give four rounds half a second apart; leaving out the third gives -1, which is
                // unlimited.
                var trigger = StringHelper.GetFirstSplitStringToFloat(value) ?? new List<float>();
                curColTriggerType = (int)trigger[0];
                colInterval = trigger.Count > 1 ? trigger[1] : 0f;
                colIntervalAUT = colInterval;
                triggerSkillCount = trigger.Count > 2 ? (int)trigger[2] : -1;
                break;
            case "pierceType":
                curPierceType = StrictInt(value);
                break;
            case "exitCol":
                exitColSkillID = StrictInt(value);
                break;
            case "skillerType":
                isSummonerSkiller = StrictInt(value) == 1;
                break;
            case "truckCollide":
                isTruckCollide = StrictInt(value) == 1;
                break;
            case "closeColExit":
                isCloseColExit = StrictInt(value) == 1;
                break;
        }
    }

    private void LinkToSummoner(string value)
    {
        // The text "1~1" fastens to the cat binding, and "1" or "1~0" to the rotating node. If the
        // chosen node is null, the summoner's own transform serves. Any first number other than 1
        // leaves the body free.
        var numbers = value.Split('~').Select(item => int.TryParse(item, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0).ToList();
        isNeedLinkToSummoner = numbers.Count > 0 && numbers[0] == 1;
        if (!isNeedLinkToSummoner)
        {
            return;
        }

        var summoner = Summoner ?? throw new InvalidOperationException("a fastened body needs a summoner");
        var useBinding = numbers.Count > 1 && numbers[1] == 1;
        var parent = (useBinding ? summoner.CatBinding : summoner.RotateTrans) ?? summoner.GetTransform();
        var root = GetTransform();
        if (root != null && parent != null)
        {
            root.SetParent(parent, true);
            // The zeroed local pose places the body exactly on its new parent, discarding the
            // world pose it had before.
            root.LocalRotation = Quaternion.Identity;
            root.LocalPosition = Vector3.Zero;
        }

        if (summoner is PlayerTower tower)
        {
            tower.AddDeadCallback(SummonerDead);
        }

        // Set for any kind of summoner, although just a tower receives the callback; Destroy
        // therefore checks the type again before removing it.
        isAddSummonerDeadCB = true;
    }

    private void CreateContactBox()
    {
        var node = scaleTrans?.SceneObject;
        if (node == null)
        {
            return;
        }

        // An existing collider wrapper is reset and bound to the current node rather than
        // replaced.
        if (col != null)
        {
            col.NewResetData();
            col.Init(node);
        }
        else
        {
            col = new CustomCollider(node);
        }

        col.SetPlayer(this);
        col.CreateBoxCollider(centreOffset, colSize, true);
        col.OnTriggerEnterCallback = OnTriggerEnter;
        col.OnTriggerExitCallback = isCloseColExit ? null : OnContactExit;
        // Has to come after the box is created, because it sets the layer on the colliders it
        // finds at that moment.
        InitLayer();
    }

    /// <summary>Adds the angle about the local y axis after the delay, over the turn time.</summary>
    private void StartTurn()
    {
        var root = GetTransform();
        if (root == null || turnTime < 0f)
        {
            return;
        }

        // The angle is added to the current rotation, so an earlier tween still running would add
        // its own turn on top.
        turnTween?.Kill(false);
        turnTween = root.TweenLocalRotate(new Vector3(0f, turnAngle, 0f), turnTime, RotateMode.LocalAxisAdd).SetDelay(turnDelay);
    }

    public override void LateInitData()
    {
        base.LateInitData();
        if (sizeChangeTime > 0f)
        {
            isStartSizeChange = true;
        }

        if (turnTime > 0f)
        {
            StartTurn();
        }
    }

    public void SizeChangeUpdateJudge(float deltaTime)
    {
        if (isStartSizeChange && sizeChangeTime > 0f && scaleTrans != null)
        {
            if (deltaTime < sizeChangeTime)
            {
                var scale = scaleTrans.LocalScale;
                // Dividing the remaining difference by the remaining time keeps the pace constant.
                // From z 1 to 5 in 2 seconds with steps of 0.5, the scale becomes 2 with 1.5
                // seconds left, then 3 with 1 left.
                scaleTrans.LocalScale = scale + ((finalSize - scale) / sizeChangeTime * deltaTime);
                sizeChangeTime -= deltaTime;
            }
            else
            {
                scaleTrans.LocalScale = finalSize;
                sizeChangeTime = 0f;
            }
        }

        if (curMinDisColTarget != null)
        {
            ScaleZToTarget(curMinDisColTarget);
        }
        else if (scaleTrans != null)
        {
            SetScaleEdgePos(scaleTrans.LocalScale.z);
        }
    }

    public void UpdateSizeChangeData()
    {
        isStartSizeChange = true;
        var scale = scaleTrans?.LocalScale ?? Vector3.One;
        // An axis that did not change has speed 0 and needs no time, which also avoids a division
        // by zero. With goal 5, current z 3 and speed 2, growth resumes for 1 second; the slowest
        // axis decides.
        static float Axis(float goal, float now, float speed) => speed == 0f ? 0f : (goal - now) / speed;
        sizeChangeTime = Math.Max(0f, Math.Max(Axis(finalSize.x, scale.x, sizeChangeSpeed.x), Math.Max(Axis(finalSize.y, scale.y, sizeChangeSpeed.y), Axis(finalSize.z, scale.z, sizeChangeSpeed.z))));
    }

    public void ScaleZToTarget(BasePlayer? target)
    {
        if (target == null || scaleTrans == null)
        {
            return;
        }

        var dis = Vector2.Distance(target.GetPos2D(), GetPos2D());
        // Beyond the full length the scale is left alone and just the edge marker moves. Otherwise
        // the node's own offset is subtracted: a distance of 4 with the node at z 0.5 gives a z
        // scale of 3.5, so the body ends at the target.
        if (dis <= finalSize.z)
        {
            var scale = scaleTrans.LocalScale;
            scaleTrans.LocalScale = new Vector3(scale.x, scale.y, dis - scaleTrans.LocalPosition.z);
        }

        SetScaleEdgePos(dis);
    }

    public void SetScaleEdgePos(float dis)
    {
        if (scaleEdge != null && scaleEdge.LocalPosition.z != dis)
        {
            var pos = scaleEdge.LocalPosition;
            scaleEdge.LocalPosition = new Vector3(pos.x, pos.y, dis);
        }
    }

    /// <summary>
    /// Hands the question to the summoner; without one, no skill counts as effective.
    /// </summary>
    public override bool IsSkillEffectiveForTarget(int skillID, BasePlayer target) =>
        Summoner?.IsSkillEffectiveForTarget(skillID, target) ?? false;

    /// <summary>Attackable kinds only; a tower's body also respects what the tower's normal skill may hit.</summary>
    public bool IsCurCanAttackTarget(BasePlayer? colPlayer)
    {
        if (colPlayer == null || colPlayer.IsRemoved())
        {
            return false;
        }

        if (Summoner is PlayerTower tower && !IsSkillEffectiveForTarget(tower.TowerData?.normal_skill ?? 0, colPlayer))
        {
            return false;
        }

        return !colPlayer.PlayerData.Invincible && colPlayer.IsCanAttackType();
    }

    public bool IsCanCollideType(BasePlayer? target)
    {
        // With truckCollide set, trucks and drop items count as contacts without the attack test.
        // Interval rounds still apply that test, so being listed does not by itself mean being
        // hit.
        if (isTruckCollide && target is NpcTruck or DropItem)
        {
            return true;
        }

        return IsCurCanAttackTarget(target);
    }

    public static BasePlayer? GetColPlayerByCollider(Collider? collider) => EntityOfCollider(collider);

    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        var target = GetColPlayerByCollider(collider);
        // The list check keeps a second collider of an entity already listed from releasing the
        // skill again.
        if (target == null || !IsCanCollideType(target) || colPlayerLst.Contains(target))
        {
            return;
        }

        colPlayerLst.Add(target);
        switch (curColTriggerType)
        {
            // Type 3 just records the contact here; IntervalColUpdate does the releasing.
            case 3:
                break;
            case 2:
                ReleaseThroughSkill(target);
                break;
            default:
                RequestSkill(target, SkillID);
                break;
        }

        PierceTypeJudgeUpdate();
    }

    public void OnContactExit(Collider collider)
    {
        if (removed)
        {
            return;
        }

        var target = GetColPlayerByCollider(collider);
        if (target == null || !IsCanCollideType(target))
        {
            return;
        }

        // The exit skill is requested before the entity leaves the list; 0, the default, means
        // there is none.
        if (exitColSkillID > 0)
        {
            RequestSkill(target, exitColSkillID);
        }

        colPlayerLst.Remove(target);
        RemoveColPlayerDataUpdate();
    }

    /// <summary>A summoner-named skill whose summoner is gone is not released at all.</summary>
    private void RequestSkill(BasePlayer target, int skillId)
    {
        if (CurSkiller is { } skiller)
        {
            Control?.ReqSkill(skiller.PlayerData.net_id, target.PlayerData.net_id, skillId, 0, 0);
        }
    }

    private void ReleaseThroughSkill(BasePlayer target) => CurSkiller?.Skill?.ReqReleaseSkill(target.PlayerData.net_id, SkillID, 0, 0);

    public override bool OnFixedUpdate(float deltaTime)
    {
        if (!base.OnFixedUpdate(deltaTime))
        {
            return false;
        }

        SizeChangeUpdateJudge(deltaTime);
        // The nearest target exists in pierce type 2 alone, so for other pierce types trigger type
        // 2 releases on entry and not again here. The test also rejects null, which the call below
        // relies on.
        if (curColTriggerType == 2 && IsCurCanAttackTarget(curMinDisColTarget))
        {
            ReleaseThroughSkill(curMinDisColTarget!);
        }

        if (curColTriggerType == 3)
        {
            IntervalColUpdate(deltaTime);
        }

        if (curPierceType == 2)
        {
            // Drops contacts that were removed from battle without waiting for an exit callback,
            // so the body does not stay shortened to an entity that is gone. Walking backwards
            // keeps the indexes valid while entries are deleted.
            for (var i = colPlayerLst.Count - 1; i >= 0; i--)
            {
                if (colPlayerLst[i].IsRemoved())
                {
                    colPlayerLst.RemoveAt(i);
                    RemoveColPlayerDataUpdate();
                }
            }
        }

        return true;
    }

    public void IntervalColUpdate(float deltaTime)
    {
        if (colInterval <= 0f || triggerSkillCount == 0)
        {
            return;
        }

        colIntervalAUT -= deltaTime;
        if (colIntervalAUT > 0f)
        {
            return;
        }

        // Restarts from the full interval, so one tick gives at most one round. The round is spent
        // even when nobody is touching the body.
        colIntervalAUT = colInterval;
        if (triggerSkillCount > 0)
        {
            triggerSkillCount--;
        }

        for (var i = colPlayerLst.Count - 1; i >= 0; i--)
        {
            if (IsCurCanAttackTarget(colPlayerLst[i]))
            {
                ReleaseThroughSkill(colPlayerLst[i]);
            }
        }
    }

    public BasePlayer? GetMinDisColTarget()
    {
        BasePlayer? nearest = null;
        var best = float.MaxValue;
        var pos = GetPos2D();
        foreach (var player in colPlayerLst)
        {
            // Squared distances are enough for comparing and save the root. An empty list yields
            // null.
            var dis = (player.GetPos2D() - pos).SqrMagnitude;
            if (dis < best)
            {
                best = dis;
                nearest = player;
            }
        }

        return nearest;
    }

    private void PierceTypeJudgeUpdate()
    {
        if (curPierceType != 2)
        {
            return;
        }

        var nearest = GetMinDisColTarget();
        // Nothing happens while the nearest stays the same, as the fixed update already follows
        // it. A new one sets the length at once and halts the growth.
        if (nearest != curMinDisColTarget)
        {
            curMinDisColTarget = nearest;
            ScaleZToTarget(nearest);
            isStartSizeChange = false;
        }
    }

    private void RemoveColPlayerDataUpdate()
    {
        if (curPierceType != 2)
        {
            return;
        }

        if (colPlayerLst.Count > 0)
        {
            PierceTypeJudgeUpdate();
        }
        else
        {
            // With no contact left the body is free to grow again from its current length, at the
            // pace stored in SetData.
            curMinDisColTarget = null;
            UpdateSizeChangeData();
        }
    }


    public override bool IsNeedSynScale() => true;

    public override void Destroy(bool instant)
    {
        // A second call would hand the pooled controls back twice.
        if (removed)
        {
            return;
        }

        turnTween?.Kill(false);
        turnTween = null;
        var root = GetTransform();
        if (root != null)
        {
            Tweens.Kill(root, false);
            // Detached before the base teardown, so that the model is no longer a child of the
            // summoner when it is handled there.
            root.SetParent(null, true);
        }

        if (isAddSummonerDeadCB)
        {
            isAddSummonerDeadCB = false;
            if (Summoner is PlayerTower tower)
            {
                tower.RemoveDeadCallback(SummonerDead);
            }
        }

        ReturnPooledControl(playerAnim);
        ReturnPooledControl(skill);
        base.Destroy(instant);
    }
}
