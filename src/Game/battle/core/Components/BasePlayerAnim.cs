using CatDefence.Engine;

/// <summary>Plays the skeletal animation of an entity's model on one track and passes its callbacks to the entity.</summary>
public partial class BasePlayerAnim : BasePlayerControl
{
    protected RigAnimator? anim;

    protected float animRateOffset = 1f;

    protected Dictionary<string, string> queueAnim = new();

    protected bool nextAnimLoop;

    protected bool isStartfade;

    protected float fadeTargetValue = 1f;

    protected float fadeSpeed;

    public RigAnimator? Anim => anim;

    public bool IsStartfade => isStartfade;

    public float FadeTargetValue => fadeTargetValue;

    public float FadeSpeed => fadeSpeed;

    public void ResetData() => throw new NotImplementedException("in progress");

    public float PlayAnim(string name, bool loop, float mixDuration) => throw new NotImplementedException("in progress");

    public void PlayeQueueAnim(string firstName, string nextName, bool loop) => throw new NotImplementedException("in progress");

    public void SetAnimRate(float value, bool isAddOffset) => throw new NotImplementedException("in progress");

    public void SetAnimRateOffset() => throw new NotImplementedException("in progress");

    public void StartFade(float fadeTargetValue, float speed) => throw new NotImplementedException("in progress");

    public void SetFadeValue(float value) => throw new NotImplementedException("in progress");

    public float GetFadeValue() => throw new NotImplementedException("in progress");

    public void ResetToRestPose(float time) => throw new NotImplementedException("in progress");

    public void ClearState() => throw new NotImplementedException("in progress");

    public void SetScaleX(float scalex) => throw new NotImplementedException("in progress");

    public void SynPlayAnim(string name, float trackTime, float timeScale, bool isLoop, float fade) => throw new NotImplementedException("in progress");

    public bool IsNullAnim() => throw new NotImplementedException("in progress");
}
