using CatDefence.Engine;

/// <summary>Forwards its object's mouse and trigger callbacks, and its late update, to a collider wrapper.</summary>
public class ColliderProxy : Behaviour
{
    private IColliderEvent? collider;

    // The wrapper when it is a plain collider wrapper, whose late step does something only while a
    // switch of its colliders waits.
    private BaseCollider? wrapper;

    public IColliderEvent? ICollider
    {
        get => collider;
        set
        {
            collider = value;
            wrapper = value as BaseCollider;
        }
    }

    protected override void OnMouseDown() => ICollider?.OnMouseDown();

    protected override void OnMouseUp() => ICollider?.OnMouseUp();

    protected override void OnMouseDrag() => ICollider?.OnMouseDrag();

    protected override void OnMouseEnter() => ICollider?.OnMouseEnter();

    protected override void OnMouseExit() => ICollider?.OnMouseExit();

    protected override void OnMouseOver() => ICollider?.OnMouseOver();

    protected override void OnMouseUpAsButton() => ICollider?.OnMouseUpAsButton();

    protected override void OnTriggerEnter(Collider other) => ICollider?.OnTriggerEnter(other);

    protected override void OnTriggerExit(Collider other) => ICollider?.OnTriggerExit(other);

    protected override void OnTriggerStay(Collider other) => ICollider?.OnTriggerStay(other);

    // Most frames no switch waits on any wrapper, and the step would only look at the wrapper to find
    // that out; every collider of the map, the towers and the monsters has a proxy.
    protected override void OnLateTick()
    {
        if (wrapper is not null && BaseCollider.WaitingSwitches == 0)
        {
            return;
        }

        collider?.OnUpdate();
    }
}
