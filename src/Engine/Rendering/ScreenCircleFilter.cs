namespace CatDefence.Engine;

/// <summary>
/// A camera filter that covers the camera's picture outside a circle with a colour, as a spotlight
/// on one place of the screen. It lives on the camera's object; while it is enabled it hangs a
/// <see cref="PostEffects.ScreenCircle"/> step on that camera, and a disabled filter draws nothing.
/// </summary>
public class ScreenCircleFilter : Behaviour
{
    private PostStep? step;
    private Camera? stepCamera;

    /// <summary>The circle's centre, as fractions of the viewport.</summary>
    public float PosX { get; set; } = 0.5f;

    public float PosY { get; set; } = 0.5f;

    /// <summary>The circle's radius, as a fraction of the viewport's height.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>The width of the soft edge outside the radius, as a fraction of the viewport's height.</summary>
    public float Softness { get; set; } = 0.05f;

    /// <summary>What covers the picture outside the circle.</summary>
    public Color CoverColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>The step on the camera while the filter is enabled, else null.</summary>
    public PostStep? Step => step is { Enabled: true } ? step : null;

    protected override void OnEnable()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
            return;
        if (step is null || !ReferenceEquals(stepCamera, camera))
        {
            Detach();
            step = new PostStep(PostEffects.ScreenCircle);
            stepCamera = camera;
            camera.PostSteps.Add(step);
        }
        step.Enabled = true;
        Write();
    }

    protected override void OnLateTick()
    {
        if (step is { Enabled: true })
            Write();
    }

    protected override void OnDisable()
    {
        if (step is not null)
            step.Enabled = false;
    }

    protected override void OnDestroy() => Detach();

    private void Write()
    {
        var values = step!.Values;
        values["centreX"] = PosX;
        values["centreY"] = PosY;
        values["radius"] = Radius;
        values["softness"] = Softness;
        values["coverR"] = CoverColor.r;
        values["coverG"] = CoverColor.g;
        values["coverB"] = CoverColor.b;
        values["coverA"] = CoverColor.a;
    }

    private void Detach()
    {
        if (step is not null && stepCamera is not null)
            stepCamera.PostSteps.Remove(step);
        step = null;
        stepCamera = null;
    }
}
