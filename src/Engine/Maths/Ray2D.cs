namespace CatDefence.Engine;

/// <summary>A 2D half line; the direction is kept normalised.</summary>
public struct Ray2D
{
    public Vector2 origin;
    public Vector2 direction;

    public Ray2D(Vector2 origin, Vector2 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized;
    }

    public readonly Vector2 GetPoint(float distance) => origin + direction * distance;
}
