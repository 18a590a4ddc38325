namespace CatDefence.Engine;

/// <summary>
/// Walks its object to <see cref="destination"/> along paths from its <see cref="PathRequester"/>,
/// moving in straight pieces at <see cref="speed"/> world units a second by scaled time. Only x and y
/// change; the object's z is left to whoever sorts it.
/// </summary>
public sealed class PathMover : Behaviour
{
    public float speed = 1f;

    /// <summary>Whether the mover follows its path each frame.</summary>
    public bool canMove = true;

    /// <summary>Whether the mover asks for a new path by itself (when the destination changes, and every <see cref="repathRate"/>).</summary>
    public bool canSearch = true;

    /// <summary>Seconds between searches while walking; 0 or less searches only when the destination changes.</summary>
    public float repathRate;

    /// <summary>Called once each time the end of a path is reached.</summary>
    public Action? onTargetReached;

    private Vector3 wanted = new(float.PositiveInfinity, float.PositiveInfinity, 0f);
    private List<Vector3>? path;
    private int nextPoint;
    private bool searchPending;
    private float lastSearch;

    public Vector3 destination
    {
        get => wanted;
        set
        {
            wanted = value;
            searchPending = true;

            // Not there until a search says so: a path that cannot be found ends the walk at once.
            reachedEndOfPath = false;
        }
    }

    /// <summary>True once the end of the current path is reached, and while there is no path.</summary>
    public bool reachedEndOfPath { get; private set; } = true;

    /// <summary>The displacement of the last frame divided by its time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The world distance still to walk along the current path.</summary>
    public float remainingDistance
    {
        get
        {
            if (path is null || nextPoint >= path.Count)
            {
                return 0f;
            }

            Vector3 here = Transform.Position;
            float d = Distance2D(here, path[nextPoint]);
            for (int i = nextPoint; i < path.Count - 1; i++)
            {
                d += Distance2D(path[i], path[i + 1]);
            }

            return d;
        }
    }

    /// <summary>Asks for a path from here to the destination now.</summary>
    public void SearchPath()
    {
        searchPending = false;
        lastSearch = GameTime.Time;
        if (float.IsPositiveInfinity(wanted.x))
        {
            return;
        }

        PathRequester requester = SceneObject.GetComponent<PathRequester>() ?? SceneObject.AddComponent<PathRequester>();
        SetPath(requester.StartPath(Transform.Position, wanted));
    }

    /// <summary>Follows the given path from its first point on; none stops the mover where it is.</summary>
    public void SetPath(List<Vector3>? newPath)
    {
        path = newPath is { Count: > 0 } ? newPath : null;
        nextPoint = path is null ? 0 : Math.Min(1, path.Count - 1);
        reachedEndOfPath = path is null;
    }

    protected override void OnTick()
    {
        if (canSearch && (searchPending || (repathRate > 0f && !reachedEndOfPath && GameTime.Time - lastSearch >= repathRate)))
        {
            SearchPath();
        }

        float dt = GameTime.DeltaTime;
        if (!canMove || path is null || reachedEndOfPath || dt <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }

        Vector3 start = Transform.Position;
        Vector3 here = start;
        float budget = speed * dt;
        while (budget > 0f && nextPoint < path.Count)
        {
            Vector3 target = new(path[nextPoint].x, path[nextPoint].y, here.z);
            float d = Distance2D(here, target);
            if (d <= budget)
            {
                here = target;
                budget -= d;
                nextPoint++;
            }
            else
            {
                here = Vector3.MoveTowards(here, target, budget);
                budget = 0f;
            }
        }

        Transform.Position = here;
        velocity = (here - start) / dt;
        if (nextPoint >= path.Count)
        {
            reachedEndOfPath = true;
            onTargetReached?.Invoke();
        }
    }

    private static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
