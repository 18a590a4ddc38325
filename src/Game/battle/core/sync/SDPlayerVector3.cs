using CatDefence.Engine;

/// <summary>Rotations, scales and kind-specific positions of an entity; fields a writer leaves keep (-1, -1, -1).</summary>
public class SDPlayerVector3 : SDBaseSyn
{
    public const int Tag = 4;

    /// <summary>World rotation of the "rotate" node, Euler degrees in [0, 360).</summary>
    public Vector3_sd rot_sd = new();

    /// <summary>Local scale of the "rotate" node.</summary>
    public Vector3_sd rotScale_sd = new();

    /// <summary>World rotation of the root node, Euler degrees in [0, 360).</summary>
    public Vector3_sd rotRoot_sd = new();

    /// <summary>Local scale of the kind's scale node.</summary>
    public Vector3_sd scaleTrn_scale_sd = new();

    /// <summary>Local position of a beam's far end ("scaleEdge").</summary>
    public Vector3_sd scaleEdge_pos_sd = new();

    /// <summary>Kind-specific positions, such as the tower places of a tower-station element.</summary>
    public List<Vector3_sd> vector3Lst = new();

    public override int SubtypeTag => Tag;

    public Vector3 rot
    {
        get => rot_sd.Value;
        set => rot_sd.Value = value;
    }

    public Vector3 rotScale
    {
        get => rotScale_sd.Value;
        set => rotScale_sd.Value = value;
    }

    public Vector3 rotRoot
    {
        get => rotRoot_sd.Value;
        set => rotRoot_sd.Value = value;
    }

    public Vector3 scaleTrn_scale
    {
        get => scaleTrn_scale_sd.Value;
        set => scaleTrn_scale_sd.Value = value;
    }

    public Vector3 scaleEdge_pos
    {
        get => scaleEdge_pos_sd.Value;
        set => scaleEdge_pos_sd.Value = value;
    }
}
