namespace CatDefence.Engine;

/// <summary>A view of the scene. Its rendering side belongs with the renderer; this holds what input and UI call.</summary>
public class Camera : Behaviour
{
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public float FieldOfView { get; set; } = 60f;

    public int CullingMask { get; set; } = -1;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    private static readonly List<Camera> enabled = new();

    /// <summary>Enabled cameras.</summary>
    public static IReadOnlyList<Camera> AllCameras => enabled;

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    public Ray ScreenPointToRay(Vector3 screenPoint) => throw new NotImplementedException("the renderer supplies camera projection");

    public Rect PixelRect => throw new NotImplementedException("the renderer supplies camera viewports");

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => throw new NotImplementedException("the renderer supplies camera projection");

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => throw new NotImplementedException("the renderer supplies camera projection");
}
