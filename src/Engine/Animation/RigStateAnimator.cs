namespace CatDefence.Engine;

/// <summary>
/// A rig whose clip is chosen by a state machine: beside a <see cref="RigAnimator"/> and a
/// <see cref="StateAnimator"/> on the same object, it plays on the rig the clip named like the
/// animator's current state, at the state's own time, after each frame's animation. A state without a
/// clip of its name leaves the rig as it is.
/// </summary>
public sealed class RigStateAnimator : Behaviour
{
    private string playing = "";
    private float lastTime;

    public RigAnimator? Rig => SceneObject.GetComponent<RigAnimator>();

    public StateAnimator? Animator => SceneObject.GetComponent<StateAnimator>();

    protected override void OnLateTick() => Sync();

    /// <summary>Poses the rig from the animator's state now.</summary>
    public void Sync()
    {
        if (Rig is not { } rig || Animator is not { } animator || rig.AnimationState is not { } state)
            return;
        var name = animator.CurrentStateName;
        if (name.Length == 0 || !rig.HasAnimation(name))
            return;
        var time = animator.CurrentStateTime;
        var entry = state.GetCurrent(0);
        // A state entered again starts its time over, so its clip starts over too.
        if (entry is null || name != playing || entry.Animation.Name != name || time < lastTime)
        {
            entry = state.SetAnimation(0, name, animator.CurrentStateLoops);
            playing = name;
        }
        lastTime = time;
        if (entry is null)
            return;
        entry.TimeScale = 0f;
        entry.TrackTime = time;
        rig.ApplyPose();
    }
}
