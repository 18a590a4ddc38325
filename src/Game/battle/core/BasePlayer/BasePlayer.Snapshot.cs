/*
 * Turns an entity's visible state into records for a board snapshot and applies such records to
 * the mirror's copy. GetSDSynDataLst drives the writing side: the IsNeedSyn tests choose the
 * records, the SDUpdate methods fill two of them, and all go into one list kept for the entity's
 * reuse. The SDSyn methods write received values back to nodes and the HP bar, so their conditions
 * have to match those of the writing side. The sorting layer name travels outside the records,
 * through animMeshRender.
 */
using CatDefence.Engine;

/// <summary>What an entity writes into a board snapshot and how its mirror applies it.</summary>
public partial class BasePlayer
{
    /// <summary>Rotation and scale of the "rotate" node, the kind's scale node and the root's rotation.</summary>
    public virtual void SDUpdateVector3Data(ref SDPlayerVector3 data)
    {
        if (rotateTrans != null)
        {
            data.rot = Degrees(rotateTrans.Rotation);
            data.rotScale = rotateTrans.LocalScale;
        }

        // The pattern only rules out null; the second test asks the engine object itself whether
        // it still counts as present.
        if (IsNeedSynScale() && GetSynScaleNode() is { } scaleNode && scaleNode)
        {
            data.scaleTrn_scale = scaleNode.LocalScale;
        }

        if (GetTransform() is { } root && root)
        {
            data.rotRoot = Degrees(root.Rotation);
        }
    }

    /// <summary>
    /// A part skipped while writing keeps the new record's initial value, yet it is applied here if
    /// this side has the node. Both sides must therefore agree on the rotate node and on
    /// IsNeedSynScale.
    /// </summary>
    public virtual void SDSynVector3Data(SDPlayerVector3 data)
    {
        if (rotateTrans != null)
        {
            rotateTrans.Rotation = FromDegrees(data.rot);
            rotateTrans.LocalScale = data.rotScale;
        }

        if (IsNeedSynScale() && GetSynScaleNode() is { } scaleNode && scaleNode)
        {
            scaleNode.LocalScale = data.scaleTrn_scale;
        }

        if (GetTransform() is { } root && root)
        {
            root.Rotation = FromDegrees(data.rotRoot);
        }
    }

    public virtual void SDUpdateConfigData(ref SDPlayerConfig data)
    {
    }

    public virtual void SDSynConfigData(SDPlayerConfig data)
    {
    }

    /// <summary>
    /// Only hpRate is applied here; a kind that sends a commonValue has to override this to use it.
    /// </summary>
    public virtual void SDSynCommon(SDPlayerCommon data) => hpBar?.SynShowHP(data.hpRate);

    /// <summary>The list the entity's snapshot records are put in, made at its first snapshot.</summary>
    protected List<SDBaseSyn> SDSynDataLst => curSDSynDataLst ??= new();

    /// <summary>The entity's records of this snapshot, in a list the entity reuses.</summary>
    public virtual List<SDBaseSyn> GetSDSynDataLst()
    {
        List<SDBaseSyn> records = SDSynDataLst;
        // The same list comes back on every call, so a caller must finish with the records, or
        // copy them, before the next one.
        records.Clear();
        if (IsNeedSynPos())
        {
            records.Add(new SDPlayerPos { pos = GetPos2D() });
        }

        // Appends to the same list, so it must run after the clear.
        TryAddPlayerAnimSynData();
        if (IsNeedSynRot())
        {
            var vectors = new SDPlayerVector3();
            SDUpdateVector3Data(ref vectors);
            records.Add(vectors);
        }

        if (IsNeedSynConfigData())
        {
            var config = new SDPlayerConfig();
            SDUpdateConfigData(ref config);
            records.Add(config);
        }

        // IsNeedSynBlend can be overridden to return true without a blend, hence the second test.
        if (IsNeedSynBlend() && blend != null)
        {
            records.Add(new SDPlayerBlend { color = blend.CurColor, phase = blend.CurPhase });
        }

        if (IsSynCommonData())
        {
            int value = GetSynCommonValue();
            // An HP bar alone is enough to send this record; the "no value" mark -1 then goes out
            // as 0, and without a bar hpRate is 0.
            records.Add(new SDPlayerCommon
            {
                commonValue = value == -1 ? 0 : value,
                hpRate = hpBar?.GetSynShowHPRate() ?? 0,
            });
        }

        return records;
    }

    /// <summary>The animation on track 0 with its progress, time scale, loop flag and alpha; nothing without a name.</summary>
    public void TryAddPlayerAnimSynData()
    {
        var animator = playerAnim?.Anim;
        if (playerAnim == null || playerAnim.IsNullAnim() || animator?.AnimationState?.GetCurrent(0) is not { } entry)
        {
            return;
        }

        string name = entry.Animation.Name;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        // Time 0.5 of 2 gives 0.25, and 3 of 2 is held at 1. A zero-length animation gives 0
        // instead of a division by zero.
        float progress = entry.AnimationEnd > 0f ? Math.Min(entry.TrackTime / entry.AnimationEnd, 1f) : 0f;
        SDSynDataLst.Add(new SDPlayerAnim
        {
            curAnimName = name,
            curAnimData = SDPlayerAnim.Pack(entry.Loop, progress, animator.TimeScale, animator.Skeleton?.Alpha ?? 1f),
        });
    }

    /// <summary>-1: the kind has no common value.</summary>
    public virtual int GetSynCommonValue() => -1;

    public virtual bool IsNeedSynScale() => false;

    public virtual Transform? GetSynScaleNode() => scaleTrans;

    public virtual bool IsNeedSynPos() => playerType switch
    {
        PlayerType.PlayerNpc or PlayerType.Tower or PlayerType.DropItem or PlayerType.Fx => true,
        PlayerType.MapElem => (MapElemType)playerOtherType is MapElemType.CanBreak or MapElemType.IceBlock,
        _ => false,
    };

    /// <summary>
    /// Map elements differ from the position rule: a TowerStation sends rotation but no position,
    /// CanBreak and IceBlock the reverse.
    /// </summary>
    public virtual bool IsNeedSynRot() =>
        playerType == PlayerType.MapElem ? (MapElemType)playerOtherType == MapElemType.TowerStation : IsNeedSynPos();

    public virtual bool IsNeedSynConfigData() => false;

    public virtual bool IsNeedSynBlend() => blend is not null;

    public virtual void UpdateSynAnimMeshLayer()
    {
    }

    public bool IsNeedSynHPBarData() => hpBar is not null;

    public bool IsSynCommonData() => GetSynCommonValue() != -1 || IsNeedSynHPBarData();

    /// <summary>Kinds call it once their model is set up.</summary>
    public void InitAnimMeshRenderer() =>
        animMeshRender = playerAnim?.Anim is { } rig && rig ? rig : null;

    public string GetSynAnimMeshLayer() => animMeshRender is { } renderer && renderer ? renderer.SortingLayerName : string.Empty;

    public void SetSynAnimMeshLayer(string name)
    {
        if (animMeshRender is { } renderer && renderer)
        {
            renderer.SortingLayerName = name;
        }
    }

    public void SynAnimMeshLayer(string name)
    {
        // Writes only on a change, unlike SetSynAnimMeshLayer.
        if (animMeshRender is { } renderer && renderer && renderer.SortingLayerName != name)
        {
            renderer.SortingLayerName = name;
        }
    }

    /// <summary>Euler degrees, each in [0, 360).</summary>
    private static Vector3 Degrees(Quaternion rotation)
    {
        var e = rotation.EulerAngles;
        return new Vector3(Wrap(e.x), Wrap(e.y), Wrap(e.z));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign: -370 gives -10, which becomes 350 below.
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // A tiny negative such as -0.000001 rounds to exactly 360 when 360 is added, so it is
        // turned into 0 to stay in range.
        return d >= 360f ? 0f : d;
    }

    private static Quaternion FromDegrees(Vector3 degrees) => Quaternion.Euler(degrees);
}
