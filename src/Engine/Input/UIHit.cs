namespace CatDefence.Engine;

/// <summary>One UI element under a screen point; results are sorted front to back.</summary>
public struct UIHit
{
    public SceneObject? SceneObject;
    public Raycaster? Module;
    public float Distance;
    public int Index;
    public int Depth;
    public int SortingLayer;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module is not null && SceneObject is not null && SceneObject.IsAlive;

    public override readonly string ToString() => SceneObject is null ? "(none)" : SceneObject.Name;
}
