using CatDefence.Engine;

namespace PlotEditor;

/// <summary>Objects of a template stored under keys; the first entry of a key wins.</summary>
public class ReferenceCollector : Behaviour
{
    public List<ReferenceCollectorData> data = new();

    public Dictionary<string, EngineObject?> dict = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        dict.Clear();
        foreach (var entry in data)
        {
            dict.TryAdd(entry.key, entry.gameObject);
        }
    }

    public EngineObject? GetObject(string key) => dict.GetValueOrDefault(key);
}
