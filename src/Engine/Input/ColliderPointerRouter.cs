namespace CatDefence.Engine;

/// <summary>
/// Sends the seven mouse hooks to colliders, 3D and 2D. The pointer's target is the nearest collider
/// (triggers included) on the ray of the deepest camera that hits anything, a 2D collider being hit
/// where the ray crosses its plane; UI does not block it
/// (game code asks the event system itself). Drag and up go to the collider that took the down,
/// wherever the pointer is; up-as-button only when released over that same collider.
/// </summary>
internal static class ColliderPointerRouter
{
    // A Collider or a Collider2D.
    private static Behaviour? hovered;
    private static Behaviour? pressed;
    private static readonly List<Camera> Cameras = new();

    public static void Run()
    {
        var current = Alive(PickUnderPointer());
        hovered = Alive(hovered);
        pressed = Alive(pressed);

        if (!ReferenceEquals(hovered, current))
        {
            Send(hovered, MouseHook.Exit);
            hovered = current;
            Send(hovered, MouseHook.Enter);
        }
        else
        {
            Send(hovered, MouseHook.Over);
        }

        if (Input.MousePressed(0) && current is not null)
        {
            pressed = current;
            Send(pressed, MouseHook.Down);
        }
        if (pressed is not null && Input.MouseHeld(0))
            Send(pressed, MouseHook.Drag);
        if (Input.MouseReleased(0) && pressed is not null)
        {
            var released = pressed;
            pressed = null;
            Send(released, MouseHook.Up);
            if (ReferenceEquals(released, current))
                Send(released, MouseHook.UpAsButton);
        }
    }

    /// <summary>The collider the pointer is over: cameras from the highest depth down, first hit wins.</summary>
    public static Behaviour? PickUnderPointer()
    {
        var pos = Input.MousePosition;
        var cameras = Cameras;
        Camera.FillByDepthDescending(cameras);
        foreach (var cam in cameras)
        {
            if (!cam.PixelRect.Contains(new Vector2(pos.x, pos.y)))
                continue;
            var ray = cam.ScreenPointToRay(pos);
            var distance = cam.FarClipPlane - cam.NearClipPlane;
            int mask = cam.ViewLayers & Physics.DefaultRaycastLayers;
            Collider? nearest3D = Physics.Raycast(ray, out var hit, distance, mask) ? hit.Collider : null;
            RayHit2D flat = Physics2D.Pick(ray, nearest3D is null ? distance : hit.Distance, mask);
            if (flat.Collider is { } c2)
                return c2;
            if (nearest3D is not null)
                return nearest3D;
        }
        return null;
    }

    private static Behaviour? Alive(Behaviour? c) => c is not null && c.IsAlive && c.IsActiveAndEnabled ? c : null;

    /// <summary>Every behaviour on the collider's object gets the hook.</summary>
    private static void Send(Behaviour? target, MouseHook hook)
    {
        if (target is null || !target.IsAlive)
            return;
        foreach (var b in target.SceneObject.GetComponents<Behaviour>())
        {
            if (b.IsActiveAndEnabled)
                b.SendMouse(hook);
        }
    }

    public static void Reset()
    {
        hovered = null;
        pressed = null;
    }
}
