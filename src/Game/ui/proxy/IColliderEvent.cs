using CatDefence.Engine;

/// <summary>What a <see cref="ColliderProxy"/> forwards: mouse and trigger callbacks, and its late update.</summary>
public interface IColliderEvent
{
    void OnMouseDown();

    void OnMouseUp();

    void OnMouseDrag();

    void OnMouseEnter();

    void OnMouseExit();

    void OnMouseOver();

    void OnMouseUpAsButton();

    void OnTriggerEnter(Collider collider);

    void OnTriggerExit(Collider collider);

    void OnTriggerStay(Collider collider);

    void OnUpdate();
}
