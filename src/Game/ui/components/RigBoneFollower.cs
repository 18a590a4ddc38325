/*
 * Finds the bone by exact name at each late tick and moves the object there; without a live rig or
 * such a bone it stays put.
 */
using CatDefence.Engine;

/// <summary>Puts its object on a bone of a rig after each frame's animation.</summary>
public class RigBoneFollower : Behaviour
{
    public RigAnimator? Rig;

    public string BoneName = string.Empty;

    protected override void OnLateTick()
    {
        var skeleton = IsLive(Rig) ? Rig.Skeleton : null;
        var bone = skeleton?.Data.Bones.FindIndex(b => string.Equals(b.Name, BoneName, StringComparison.Ordinal)) ?? -1;
        if (skeleton == null || bone < 0)
        {
            return;
        }

        var world = skeleton.BoneWorld(bone);
        var unit = skeleton.Data.PixelsPerUnit;
        // Division turns pixels into rig units: 50 at 100 pixels per unit gives 0.5.
        Transform.Position = Rig!.Transform.TransformPoint(new Vector3(world.Tx / unit, world.Ty / unit, 0));
    }
}
