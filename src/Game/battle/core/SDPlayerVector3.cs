using CatDefence.Engine;

/// <summary>A record of an entity's board snapshot; the snapshot package completes it.</summary>
public class SDPlayerVector3 : SDBaseSyn
{
    /// <summary>The local position of a beam's far end ("scaleEdge").</summary>
    public Vector3 scaleEdge_pos;
}
