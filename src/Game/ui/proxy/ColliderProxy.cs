using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Forwards its object's mouse and trigger callbacks, and its late update, to a collider wrapper.</summary>
public class ColliderProxy : Behaviour
{
    public IColliderEvent? ICollider { get; set; }

    // Whether the wrapper last seen is a plain collider wrapper, whose late step does something only
    // while a switch of its colliders waits. Kept beside the wrapper it was read from, so a wrapper set
    // or cloned in is looked at once, and a clone starts without it.
    private IColliderEvent? seenWrapper;
    private bool seenIsColliderWrapper;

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
    // that out; every collider of the map, the towers and the monsters has a proxy. A patch installed on
    // the wrapper's step is still reached.
    protected override void OnLateTick()
    {
        IColliderEvent? wrapper = ICollider;
        if (!ReferenceEquals(wrapper, seenWrapper))
        {
            seenWrapper = wrapper;
            seenIsColliderWrapper = wrapper is BaseCollider;
        }

        if (seenIsColliderWrapper && BaseCollider.WaitingSwitches == 0 && PatchTable.InstalledCount == 0)
        {
            return;
        }

        wrapper?.OnUpdate();
    }
}
