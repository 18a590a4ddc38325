using CatDefence.Engine;

/// <summary>The polygon-collider wrapper on a scene object; its owner completes it.</summary>
public class BasePolygonCollider
{
    public BasePolygonCollider(SceneObject obj) => throw new NotImplementedException("BasePolygonCollider belongs to the UI framework");
}
