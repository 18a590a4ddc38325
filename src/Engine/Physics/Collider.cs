namespace CatDefence.Engine;

/// <summary>Base of the 3D trigger colliders.</summary>
public abstract partial class Collider : Behaviour
{
}
