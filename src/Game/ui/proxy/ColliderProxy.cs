using CatDefence.Engine;

/// <summary>Forwards its object's mouse and trigger callbacks, and its late update, to a collider wrapper.</summary>
public class ColliderProxy : Behaviour
{
    public IColliderEvent? ICollider { get; set; }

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

    protected override void OnLateTick() => ICollider?.OnUpdate();
}
