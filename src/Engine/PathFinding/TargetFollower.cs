namespace CatDefence.Engine;

/// <summary>Keeps the destination of the mover on its object at a target's position.</summary>
public sealed class TargetFollower : Behaviour
{
    public Transform? target;

    protected override void OnTick()
    {
        if (target == null || SceneObject.GetComponent<PathMover>() is not { } mover)
        {
            return;
        }

        Vector3 p = target.Position;
        if (Distance(mover.destination, p) > 1e-4f)
        {
            mover.destination = p;
        }
    }

    private static float Distance(Vector3 a, Vector3 b) => float.IsPositiveInfinity(a.x) ? float.MaxValue : Vector3.Distance(a, b);
}
