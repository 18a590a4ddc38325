using CatDefence.Engine;

/// <summary>Shakes its own object.</summary>
public class GameObjectShake : ShakeBase
{
    protected override Transform? FindShaken() => Transform;
}
