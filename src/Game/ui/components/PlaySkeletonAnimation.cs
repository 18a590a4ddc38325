using CatDefence.Engine;

/// <summary>Plays one looping clip of a rig at each activation.</summary>
public class PlaySkeletonAnimation : Behaviour
{
    /// <summary>None: the rig on the own object.</summary>
    public RigAnimator? anim;

    public new string Name = "all";

    protected override void OnEnable()
    {
        anim ??= SceneObject.GetComponent<RigAnimator>();
        anim?.Play(Name, true);
    }
}
