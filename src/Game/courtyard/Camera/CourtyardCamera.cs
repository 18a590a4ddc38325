using CatDefence.Engine;

/// <summary>
/// The courtyard camera: a drag that starts on open ground (off the UI and off every building)
/// pans it, and the mouse wheel zooms it. After a zoom the buildings' floating UI is rescaled and
/// the scripts are told.
/// </summary>
public sealed class CourtyardCamera : Behaviour
{
    public const string ScaleEvent = "ON_COURTYARD_SCALE_CAMERE";

    /// <summary>The closest zoom; the buildings' floating UI has its own size here.</summary>
    public const float MinSize = Building.BaseCameraSize;

    public const float MaxSize = 6.75f;

    /// <summary>Orthographic size per wheel notch.</summary>
    public const float ZoomStep = 0.375f;

    /// <summary>How far from where it started the camera may pan, in world units.</summary>
    public Vector2 panLimit = new(9f, 6f);

    private Camera? camera;
    private Vector3 home;
    private bool panning;
    private Vector3 grabWorld;

    /// <summary>Puts the control on the camera once and answers it.</summary>
    public static CourtyardCamera? Attach(Camera? camera)
    {
        if (!IsLive(camera))
        {
            return null;
        }

        return camera.GetComponent<CourtyardCamera>() ?? camera.SceneObject.AddComponent<CourtyardCamera>();
    }

    protected override void OnCreate()
    {
        camera = GetComponent<Camera>();
        home = Transform.Position;
    }

    protected override void OnTick()
    {
        if (!camera)
        {
            return;
        }

        Zoom(Input.WheelDelta.y);
        Pan();
    }

    /// <summary>Centres the view on a world point, within the pan limits.</summary>
    public void Look(Vector3 world)
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(
            Mathx.Clamp(world.x, home.x - panLimit.x, home.x + panLimit.x),
            Mathx.Clamp(world.y, home.y - panLimit.y, home.y + panLimit.y),
            p.z);
    }

    /// <summary>Zooms in for a positive wheel delta, within the courtyard's limits.</summary>
    public void Zoom(float wheel)
    {
        if (wheel == 0f || !IsLive(camera))
        {
            return;
        }

        float size = Mathx.Clamp(camera.OrthographicSize - (wheel * ZoomStep), MinSize, MaxSize);
        if (size == camera.OrthographicSize)
        {
            return;
        }

        camera.OrthographicSize = size;
        GridManager.Instance.UpdateProcessIconScale();
        Messenger.Broadcast(ScaleEvent);
    }

    private void Pan()
    {
        Vector2 pointer = Input.MousePosition2D;
        if (Input.MousePressed(0))
        {
            panning = !ExtendedMethod.IsPointerOverGameObject(pointer) && !OverBuilding(pointer);
            grabWorld = WorldAt(pointer);
        }

        // The frame that sees the release still pans to where the button came up: a flick that
        // lasts two slow frames is all press and release.
        if (!panning)
        {
            return;
        }

        bool released = !Input.MouseHeld(0);
        panning = !released;
        if (released && !Input.MouseReleased(0))
        {
            return;
        }

        Vector3 now = WorldAt(pointer);
        Vector3 p = Transform.Position + (grabWorld - now);
        p = new Vector3(
            Mathx.Clamp(p.x, home.x - panLimit.x, home.x + panLimit.x),
            Mathx.Clamp(p.y, home.y - panLimit.y, home.y + panLimit.y),
            p.z);
        Transform.Position = p;
    }

    private Vector3 WorldAt(Vector2 screen) => camera!.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));

    /// <summary>A press on a building (or on its icons, which are tagged as the building) drags that, not the camera.</summary>
    private bool OverBuilding(Vector2 screen)
    {
        Vector3 w = WorldAt(screen);
        foreach (Collider2D c in Physics2D.OverlapPointAll(new Vector2(w.x, w.y)))
        {
            if (c.Enabled && (c.HasTag(BuildingNodes.BuildingTag) || c.GetComponentInParent<Building>(true)))
            {
                return true;
            }
        }

        return false;
    }
}
