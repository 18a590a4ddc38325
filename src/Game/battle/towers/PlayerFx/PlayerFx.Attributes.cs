/*
 * Gives a visual its values from its table row and acts on them. PreInit takes an attribute set
 * from the battle's pool, the row's text then fills it, and UnSpawn hands it back. Whether the
 * visual is a beam is read from that set, so the row has to be applied before SetTarget, or no
 * link to the target is made. Start and every running update re-aim a beam, while the target's
 * remove event ends it. Start also fires the camera distortion and, for curve rows, a flight that
 * ends in Destroy.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The visual's attribute set, its beam link to a target, its flight on a curve, camera distortion and appear animation.</summary>
public partial class PlayerFx
{
    public const string PlayerRemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    protected FxAttribute? fxAttr;
    protected Transform? skillPlayerTrn;
    protected Vector2 skillPlayerEffectPos;
    protected Vector3 tempScale = Vector3.One;
    protected BasePlayer? curLinkTarget;
    protected Vector3 tempHideFxPos;

    /// <summary>Pool key of the attribute set: its class name.</summary>
    protected virtual string AttributePoolKey => nameof(FxAttribute);

    public virtual void FXAttributeCreate()
    {
        // No battle, an empty pool or an object of another type all end in CreateAttribute. A
        // subclass with its own set should override it together with AttributePoolKey, since the
        // same key is used to give the set back.
        fxAttr = GetBattle()?.Player?.ObjPool.Spawn(AttributePoolKey) as FxAttribute ?? CreateAttribute();
        fxAttr.FXAttributeInit(this);
    }

    protected virtual FxAttribute CreateAttribute() => new();

    public virtual void FXAttributeUnSpawn()
    {
        // UnSpawn reaches this once per life, behind its isUnSpawn check; a second return would
        // put the same set into the pool twice.
        if (fxAttr is not null)
        {
            GetBattle()?.Player?.ObjPool.UnSpawn(AttributePoolKey, fxAttr);
        }
    }

    /// <summary>Adds a parameter text to the attribute set; a malformed text is logged and the visual goes on.</summary>
    public virtual void IncreaseFXProperty(string param)
    {
        try
        {
            fxAttr?.SetFxProperty(param, 2);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 增加子弹属性错误 param= " + param + "   error= " + e);
        }
    }

    /// <summary>A linked visual ends when the entity it is linked to is removed.</summary>
    protected void SetCurLinkTarget(BasePlayer? linkTarget)
    {
        // Setting the same target again must not add a second callback. The link flag comes from
        // the attribute set, so a visual that is not a beam never listens here.
        if (!IsLinkToTarget || linkTarget == curLinkTarget)
        {
            return;
        }

        // The old target is let go first, otherwise its removal would still end a visual that now
        // points elsewhere. A null target only drops the link.
        curLinkTarget?.PlayerBrCallback.RemoveCallback<BasePlayer>(PlayerRemoveEvent, TargetRemove, false);
        curLinkTarget = linkTarget;
        linkTarget?.PlayerBrCallback.AddCallback<BasePlayer>(PlayerRemoveEvent, TargetRemove);
    }

    protected void LinkToTargetUpdateJudge()
    {
        // With either end gone the beam keeps its last pose; ending it is left to the remove
        // event.
        if (!IsLinkToTarget || target is null || target.IsRemoved() || skillPlayer is null || skillPlayer.IsRemoved())
        {
            return;
        }

        // An invincible target breaks the beam. OnUpdate checks removed right after this call for
        // that reason.
        if (target.PlayerData.Invincible)
        {
            Destroy(false);
            return;
        }

        LinkToTargetUpdate();
    }

    /// <summary>Turns and stretches the visual as a beam from the caster's binding node to the target's middle.</summary>
    protected void LinkToTargetUpdate()
    {
        if (target is null || skillPlayer is null || GetTransform() is not { } trans)
        {
            return;
        }

        string binding = fxData?.binding ?? string.Empty;
        // The middle node, no binding and a named node are three cases, and each falls back to the
        // caster's own transform when its node is missing.
        skillPlayerTrn = binding == MidNodeName
            ? skillPlayer.MidTrans ?? skillPlayer.GetTransform()
            : string.IsNullOrEmpty(binding) ? skillPlayer.GetTransform() : skillPlayer.Proxy?.FindComponentTransform(binding) ?? skillPlayer.GetTransform();
        if (skillPlayerTrn is null)
        {
            return;
        }

        var startPos = skillPlayerTrn.Position;
        // The beam is laid out on the ground plane, so the y of these 2D vectors holds world z.
        skillPlayerEffectPos = new Vector2(startPos.x, startPos.z);
        Vector3 end = target.MidTrans is { } mid ? mid.Position : target.GetCenterPos();
        var end2D = target.MidTrans is not null ? new Vector2(end.x, end.z) : target.GetCenterPos2D();
        var toEnd = end2D - skillPlayerEffectPos;
        // Measured from +z. Caster and target on the same spot give no direction, so the angle
        // stays 0.
        float angle = toEnd.SqrMagnitude > 0f ? Vector2.Angle(new Vector2(0f, 1f), toEnd) : 0f;
        // This turn and the one below can cancel out: for a bound visual on a left-facing caster,
        // 90 becomes -90 here and 90 again when the target's local x is 0 or less.
        if (isFxNeedFlipUpdate && !skillPlayer.IsFaceToRight)
        {
            angle = -angle;
        }

        // The side is judged in the binding node's space: an angle of 90 stays 90 for a target at
        // positive local x and becomes -90 otherwise.
        if (skillPlayerTrn.WorldToLocalPoint(end).x <= 0f)
        {
            angle = -angle;
        }

        trans.Rotation = Quaternion.Euler(0f, angle, 0f);
        float length = toEnd.Magnitude;
        var scaleNode = scaleTrans ?? trans;
        float rate = fxAttr is { fxScaleRate: not 0f } attr ? attr.fxScaleRate : 1f;
        // The rate is the model's length at scale 1, with 0 or no attribute set counted as 1. A
        // distance of 6 at rate 2 gives a z scale of 3.
        scaleNode.LocalScale = new Vector3(tempScale.x, tempScale.y, length / rate);
        if (scaleEdge is not null)
        {
            var edge = scaleEdge.LocalPosition;
            // The edge node takes the full length, not the length divided by the rate.
            scaleEdge.LocalPosition = new Vector3(edge.x, edge.y, length);
        }
    }

    /// <summary>The row's camera distortion: start and end value, start and end size, duration and an optional delay.</summary>
    protected void AddCameraEffect()
    {
        if (string.IsNullOrEmpty(fxData?.camera_effect))
        {
            return;
        }

        try
        {
            var v = StringHelper.GetFirstSplitStringToFloat(fxData.camera_effect, true)
                ?? throw new FormatException("no numbers in " + fxData.camera_effect);
            // Five values are required and a sixth is the delay, 0 if absent. The throw is caught
            // below, so a bad cell costs only the distortion and Start carries on.
            if (v.Count < 5)
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0} needs five numbers", fxData.camera_effect));
            }

            GameApp.CameraMgr?.PlayShockWave(GetPos(), v[0], v[1], v[2], v[3], v[4], v.Count > 5 ? v[5] : 0f);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 特效的镜头扭曲效果初始化数据出错,检查表格或代码 error= " + e);
        }
    }

    /// <summary>A plain visual of an arc row flies to its target and may leave a visual where it lands.</summary>
    protected void FxMoveTypeInit()
    {
        // Bullets are left out, and a visual that already has a MoveFly control does not get a
        // second one.
        if (this is FxBullet || fxData is null || fxData.move_behaviour_type != (int)MoveBehaviourType.MoveBehaviourBezier || target is null
            || GetControls<MoveFly>() is not null)
        {
            return;
        }

        StartBezierFly(fxData);
    }

    // Apart from the checks above: the arrival callback's captured values would otherwise be made for
    // every effect that starts, the many that fly no curve among them.
    private void StartBezierFly(FxConfig.fx data)
    {
        var fly = new MoveFly();
        fly.Init(this);
        fly.OnInit();
        controls.Add(fly);
        move = fly;
        int arrivalCaster = 0;
        int arrivalFx = 0;
        if (!string.IsNullOrEmpty(data.param_1))
        {
            var entries = StringHelper.GetSplitStringToDictionarySFLst(data.param_1);
            // The first number picks the caster of the landing visual, the second is its row id;
            // fewer than two numbers leave the id at 0 and nothing is created.
            if (entries.TryGetValue("t_moveFinish_fx", out var finish) && finish.Count > 1)
            {
                arrivalCaster = (int)finish[0];
                arrivalFx = (int)finish[1];
            }

            if (entries.TryGetValue("speed", out var speed) && speed.Count > 0)
            {
                Property.SetCurBaseMoveSpeed(speed[0]);
            }

            if (entries.TryGetValue("moveTime", out var time) && time.Count > 0 && time[0] > 0f)
            {
                // Runs after "speed" and so overrides it. The straight distance at launch is used:
                // 6 map units with a moveTime of 2 give a speed of 3. A time of 0 or less is
                // skipped, which also avoids dividing by zero.
                float dis = Vector2.Distance(GetPos2D(), target!.GetPos2D()) / StaticData.MapElemScale;
                Property.SetCurBaseMoveSpeed(dis / time[0]);
            }
        }

        fly.SetData(MoveType.MoveFly, MoveBehaviourType.MoveBehaviourBezier, data.move_behaviour_param);
        // The flight heads for the target's position at launch.
        fly.MoveTo(target!.GetPos(), () =>
        {
            if (arrivalFx > 0)
            {
                // Decided on arrival: 3 means the target and 2 the caster, but one that is removed
                // by then is replaced by this visual. That is why Destroy comes last.
                BasePlayer caster = arrivalCaster switch
                {
                    3 when target is { Removed: false } => target,
                    2 when skillPlayer is { Removed: false } => skillPlayer,
                    _ => this,
                };
                var fx = GetBattle()?.Player?.CreateFx(arrivalFx, null, caster, null, Vector2Int.Zero);
                if (fx is not null)
                {
                    fx.SetPosZEnable(false);
                    fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
                }
            }

            Destroy(false);
        });
    }

    /// <summary>"appearAnim" queues a rise then a loop on the skeletal animation; "needAnim" gives the visual an animation control.</summary>
    protected void AppearAnimJudge()
    {
        if (string.IsNullOrEmpty(fxData?.fx_param))
        {
            return;
        }

        // A text such as "appearAnim:rise~loop|needAnim:1" gives two entries.
        var param = StringHelper.GetSplitStringToDictionarySS(fxData.fx_param, '|', ':');
        if (param.TryGetValue("appearAnim", out var names))
        {
            var pair = names.Split('~');
            var rig = Proxy?.FindComponent<RigAnimator>(BasePlayerAnim.AnimNodeName);
            if (rig?.AnimationState is { } state && pair.Length >= 2)
            {
                // The first clip plays once and the second is queued on the same track to loop;
                // with fewer than two names nothing plays.
                state.SetAnimation(0, pair[0], false);
                state.AddAnimation(0, pair[1], true, 0f);
            }
        }

        // The null check keeps a repeated call from adding a second control. UnSpawn returns the
        // control under this same pool name.
        if (param.TryGetValue("needAnim", out var need) && need == "1" && playerAnim is null
            && GetBattle()?.Player?.ObjPool.Spawn(nameof(BasePlayerAnim)) is BasePlayerAnim anim)
        {
            anim.Init(this);
            playerAnim = anim;
            controls.Add(anim);
            animMeshRender = Proxy?.FindComponent<RigAnimator>(BasePlayerAnim.AnimNodeName);
        }
    }
}
