/*
 * Sets the following up once, at start: after checking the bone name it picks a path by skeleton
 * type. The scene path looks for a rig on the object or its parents, the UI path for a rig graphic
 * under the parent. Both hand what they find and the bone name to a follower component, so later
 * changes to the fields here do not reach it by themselves.
 */
using CatDefence.Engine;

/// <summary>Makes its object follow a bone of the rig above it, in the scene or in the UI.</summary>
public class BoneFollowerCustom : Behaviour
{
    public enum SkeletonType
    {
        Scene3D = 0,
        UI = 1,
    }

    public SkeletonType skeletonType = SkeletonType.Scene3D;

    public string BoneName = string.Empty;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(BoneName))
        {
            Log.Error("BoneFollowerCustom BoneName is Null!!!");
            return;
        }

        if (skeletonType == SkeletonType.Scene3D)
        {
            AddBoneFollow();
        }
        else
        {
            AddUIBoneFollower();
        }
    }

    public void AddBoneFollow()
    {
        var rig = SceneObject.GetComponentInParent<RigAnimator>();
        if (rig == null)
        {
            Log.Error("BoneFollowerCustom: no rig found on " + SceneObject.Name + " or its parents");
            return;
        }

        Follow(rig);
    }

    /// <summary>A rig drawn in the UI stands on the parent or below it.</summary>
    public void AddUIBoneFollower()
    {
        // The search begins at the parent, so siblings are found too, inactive ones included; the
        // first match wins, and an object without a parent ends in the error below.
        var graphic = Transform.Parent?.SceneObject.GetComponentsInChildren<RigGraphic>(true).FirstOrDefault();
        if (graphic == null)
        {
            Log.Error("BoneFollowerCustom: no UI skeleton graphic found under the parent of " + SceneObject.Name);
            return;
        }

        var follower = SceneObject.AddComponent<UIBoneFollower>();
        follower.UISkeleton = graphic;
        follower.BoneName = BoneName;
    }

    private void Follow(RigAnimator rig)
    {
        // A follower already on the object is reused, so a second call points it at the new rig
        // and bone instead of stacking another.
        var follower = SceneObject.GetComponent<RigBoneFollower>() ?? SceneObject.AddComponent<RigBoneFollower>();
        follower.Rig = rig;
        follower.BoneName = BoneName;
    }
}
