using CatDefence.Engine;

/// <summary>
/// The step an effect hangs on the camera of its own object: enabled with the component and fed
/// its values after each frame's late step, so a switched-off effect costs the frame nothing.
/// </summary>
public abstract partial class PostEffectBase
{
    private PostStep? step;
    private Camera? stepCamera;

    /// <summary>The effect the window draws for this component; none for effects it does not draw.</summary>
    protected virtual string? StepEffect => null;

    /// <summary>The step on the camera while the component is enabled, else null.</summary>
    public PostStep? Step => step is { Enabled: true } ? step : null;

    /// <summary>By default the main material's values, as the material's shader would read them.</summary>
    protected virtual void WriteStep(Dictionary<string, float> values) => material?.CopyFloatsTo(values);

    protected override void OnEnable()
    {
        if (StepEffect is not { } effect)
            return;
        var camera = GetComponent<Camera>();
        if (camera == null)
            return;
        if (step == null || !ReferenceEquals(stepCamera, camera))
        {
            DetachStep();
            step = new PostStep(effect);
            stepCamera = camera;
            camera.PostSteps.Add(step);
        }
        step.Enabled = true;
        WriteStep(step.Values);
    }

    protected override void OnDisable()
    {
        if (step != null)
            step.Enabled = false;
    }

    protected override void OnLateTick()
    {
        if (step is { Enabled: true })
            WriteStep(step.Values);
    }

    private void DetachStep()
    {
        if (step != null && stepCamera != null)
            stepCamera.PostSteps.Remove(step);
        step = null;
        stepCamera = null;
    }
}
