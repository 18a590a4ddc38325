using CatDefence.Engine;

/// <summary>
/// Forwards the engine's trigger and pointer notices of a collider's object to the map element or station
/// that owns the collider.
/// </summary>
public sealed class ColliderHooks : Behaviour
{
    public Action<Collider>? TriggerEnter;
    public Action<Collider>? TriggerExit;
    public Action? MouseDown;
    public Action? MouseUp;
    public Action? MouseDrag;

    /// <summary>The hooks of the object, added when missing.</summary>
    public static ColliderHooks On(SceneObject obj) => obj.GetComponent<ColliderHooks>() ?? obj.AddComponent<ColliderHooks>();

    protected override void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => TriggerExit?.Invoke(other);

    protected override void OnMouseDown() => MouseDown?.Invoke();

    protected override void OnMouseUp() => MouseUp?.Invoke();

    protected override void OnMouseDrag() => MouseDrag?.Invoke();
}
