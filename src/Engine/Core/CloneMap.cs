namespace CatDefence.Engine;

/// <summary>Pairs each object of a cloned subtree with its copy, so references inside the subtree can be remapped.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    internal void Clear() => _map.Clear();

    /// <summary>The copy of <paramref name="original"/> when it lies inside the cloned subtree, else the original itself.</summary>
    public T? Remap<T>(T? original)
        where T : EngineObject
    {
        if (original is null)
        {
            return null;
        }

        return _map.TryGetValue(original, out EngineObject? copy) ? (T)copy : original;
    }

    internal IEnumerable<KeyValuePair<EngineObject, EngineObject>> Pairs => _map;
}
