using CatDefence.Engine;

/// <summary>Pointer and trigger colliders of map elements.</summary>
public partial class PlayerMapElem
{
    /// <summary>Binds the collider link to this element; taps and triggers reach the entity through it.</summary>
    protected void BindCollider()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        col = new CustomCollider(obj);
        col.SetPlayer(this);
        col.OnMouseDownCallback = OnMouseDown;
        col.OnMouseDragCallback = OnMouseDrag;
        col.OnMouseUpCallback = OnMouseUp;
        col.OnTriggerEnterCallback = OnTriggerEnter;
        col.OnTriggerExitCallback = OnTriggerExit;
    }

    /// <summary>A collider of the element's trigger area was left.</summary>
    public virtual void OnTriggerExit(Collider collider)
    {
    }

    /// <summary>A trigger box centred on the object, without a body, for the map editor's pointer.</summary>
    protected BoxCollider? AttachEditCollider(Vector3 size)
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return null;
        }

        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = Vector3.Zero;
        box.Size = size;
        BindCollider();
        return box;
    }

    /// <summary>A trigger sphere with a kinematic body, so that walkers entering it are reported.</summary>
    protected SphereCollider? AttachTriggerSphere(Vector3 centre, float radius)
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return null;
        }

        var sphere = obj.GetComponent<SphereCollider>() ?? obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = centre;
        sphere.Radius = radius;
        var body = obj.GetComponent<MovingBody>() ?? obj.AddComponent<MovingBody>();
        body.IsKinematic = true;
        BindCollider();
        return sphere;
    }

    /// <summary>The battle entity whose object carries the collider, or none.</summary>
    protected static BasePlayer? EntityOf(Collider? collider) =>
        collider == null ? null : collider.SceneObject.GetComponentInParent<EntityProxy>()?.IEntity as BasePlayer;
}
