/*
 * Carries a visual's changing state from the running battle to its mirror. GetSynCommonValue
 * refreshes the layer and sink bits when the value is read, while the stop bit is kept by the
 * IsDestroyStopFx setter. On the mirror, SDSynCommon hands the value to ApplySynCommon, which acts
 * only on differences. Beams also send their scale and the position of their edge node.
 */
using CatDefence.Engine;

/// <summary>What a visual puts into the board snapshots for a mirror battle, and the sinking of a tower it carries.</summary>
public partial class PlayerFx
{
    /// <summary>
    /// Both sides share these bits, so each needs its own power of two: 9 means stopped and sunk.
    /// </summary>
    public const int StopFxBit = 1;
    public const int HighLayerBit = 4;
    public const int SinkBit = 8;
    public const string HighLayerName = "High";
    public const string DefaultLayerName = "Default";
    public const string RootNodeName = "Root";
    public const string SinkAnim = "FX_TowerSinking";
    public const string FloatAnim = "FX_Towerfloat";

    public bool IsSinkState => isSinkState;

    public override bool IsNeedSynScale() => IsLinkToTarget;

    public override Transform? GetSynScaleNode() => scaleTrans;

    public override void SDUpdateVector3Data(ref SDPlayerVector3 data)
    {
        base.SDUpdateVector3Data(ref data);
        if (IsLinkToTarget && scaleEdge is not null)
        {
            data.scaleEdge_pos = scaleEdge.LocalPosition;
        }
    }

    public override void SDSynVector3Data(SDPlayerVector3 data)
    {
        base.SDSynVector3Data(data);
        // The same condition as on the sending side, so an edge position is applied only to a beam
        // that has the node.
        if (IsLinkToTarget && scaleEdge is not null)
        {
            scaleEdge.LocalPosition = data.scaleEdge_pos;
        }
    }

    /// <summary>
    /// Without a mesh the comparison is false and the bit is cleared.
    /// </summary>
    public override void UpdateSynAnimMeshLayer() => SetBit(HighLayerBit, animMeshRender?.SortingLayerName == HighLayerName);

    public void UpdateLotusLeafAnim() => SetBit(SinkBit, isSinkState);

    public override int GetSynCommonValue()
    {
        UpdateSynAnimMeshLayer();
        UpdateLotusLeafAnim();
        return synCommonValue;
    }

    /// <summary>
    /// Other bits stay as they are: from 9, switching 8 off leaves 1.
    /// </summary>
    private void SetBit(int bit, bool on) => synCommonValue = on ? synCommonValue | bit : synCommonValue & ~bit;

    public override void SDSynCommon(SDPlayerCommon data)
    {
        base.SDSynCommon(data);
        ApplySynCommon(data.commonValue);
    }

    /// <summary>The mirror side of the bit set: stopped particles once, the mesh layer, the sink state.</summary>
    protected void ApplySynCommon(int value)
    {
        // Acts once, because the setter makes the second test fail for later snapshots. A cleared
        // bit does not start the particles again.
        if ((value & StopFxBit) != 0 && !isDestroyStopFx)
        {
            IsDestroyStopFx = true;
            PlayParticles(false);
        }

        if (animMeshRender is not null)
        {
            var layer = (value & HighLayerBit) != 0 ? HighLayerName : DefaultLayerName;
            if (animMeshRender.SortingLayerName != layer)
            {
                animMeshRender.SortingLayerName = layer;
            }
        }

        SetLotusLeafSynData((value & SinkBit) != 0);
    }

    /// <summary>Sinks or raises the first tower (in registry order) standing on the visual's cell.</summary>
    public void SetLotusLeafSynData(bool isSink)
    {
        // Snapshots repeat the same state, and without this check each would restart the clip.
        if (isSink == isSinkState)
        {
            return;
        }

        var animator = GetGameObject()?.GetComponentInChildren<StateAnimator>(true);
        var root = FindNode(RootNodeName);
        // The towers are searched only when both the animator and the root node exist.
        var tower = animator is null || root is null ? null : CarriedTower();
        if (tower?.GetTransform() is { } towerTrans && animator is not null && root is not null)
        {
            if (isSink)
            {
                // The tower keeps its world position while it becomes a child of the root, so it
                // then moves with that node.
                towerTrans.SetParent(root, true);
                animator.Play(SinkAnim);
            }
            else
            {
                animator.Play(FloatAnim);
            }
        }

        // Stored even when no tower was found, so the sink bit follows the leaf's state and not
        // the animation.
        isSinkState = isSink;
    }

    private BasePlayer? CarriedTower()
    {
        // Cells are compared, not exact positions, so a tower standing off-centre still counts.
        var cell = MapUtil.GetIndexByPos(GetPos2D());
        return GetBattle()?.Player?.GetPlayerByType(PlayerType.Tower).Values
            .FirstOrDefault(t => MapUtil.GetIndexByPos(t.GetPos2D()) == cell);
    }
}
