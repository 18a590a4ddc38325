namespace CatDefence.Engine;

/// <summary>Puts its object on a bone of a rig drawn in the UI after each frame's updates.</summary>
public sealed class UIBoneFollower : Behaviour
{
    public RigGraphic? UISkeleton { get; set; }

    public string BoneName { get; set; } = "";

    /// <summary>Whether the object also turns with the bone.</summary>
    public bool FollowBoneRotation { get; set; }

    protected override void OnLateTick() => Follow();

    /// <summary>Moves the object onto the bone now; false when there is no graphic or no such bone.</summary>
    public bool Follow()
    {
        if (!IsLive(UISkeleton) || UISkeleton.BoneLocalPosition(BoneName) is not { } local)
            return false;
        var rig = UISkeleton.Transform;
        var world = rig.TransformPoint(new Vector3(local.x, local.y, 0f));
        Transform.Position = world;
        if (FollowBoneRotation && UISkeleton.BoneLocalRotation(BoneName) is { } turn)
            Transform.Rotation = rig.Rotation * Quaternion.Euler(0f, 0f, turn);
        return true;
    }
}
