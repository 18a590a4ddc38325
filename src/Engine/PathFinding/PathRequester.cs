namespace CatDefence.Engine;

/// <summary>
/// Asks the active host for paths on behalf of its object and runs the object's path modifiers over
/// each one, in their <see cref="PathModifier.Order"/>. A search finishes inside the call.
/// </summary>
public sealed class PathRequester : Behaviour
{
    private readonly List<GraphNode> nodes = new();
    private readonly List<PathModifier> modifiers = new();

    /// <summary>The last path found, or none.</summary>
    public List<Vector3>? LastPath { get; private set; }

    /// <summary>
    /// The path from <paramref name="start"/> to <paramref name="end"/>, handed to <paramref name="callback"/>
    /// too; none when there is no active host or no walkable way.
    /// </summary>
    public List<Vector3>? StartPath(Vector3 start, Vector3 end, Action<List<Vector3>?>? callback = null)
    {
        List<Vector3>? path = PathHost.Active?.FindPath(start, end, nodes);
        if (path is not null)
        {
            modifiers.Clear();
            SceneObject.GetComponents(modifiers);
            modifiers.Sort((a, b) => a.Order.CompareTo(b.Order));
            foreach (PathModifier m in modifiers)
            {
                if (m.Enabled)
                {
                    m.Apply(path, nodes);
                }
            }
        }

        LastPath = path;
        callback?.Invoke(path);
        return path;
    }
}

/// <summary>Changes a found path before its mover follows it.</summary>
public abstract class PathModifier : Behaviour
{
    /// <summary>Modifiers run from the lowest order up.</summary>
    public abstract int Order { get; }

    /// <summary>Rewrites <paramref name="path"/> in place; <paramref name="nodes"/> are the nodes it runs through.</summary>
    public abstract void Apply(List<Vector3> path, IReadOnlyList<GraphNode> nodes);
}
