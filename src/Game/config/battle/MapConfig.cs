using System.Diagnostics.CodeAnalysis;
using Farin.Config;
using Newtonsoft.Json;

/// <summary>
/// Map files looked up by map id: "Config/map_" + id + ".prefab", one JSON map record per file,
/// read one map at a time and kept until cleared.
/// </summary>
public sealed class MapConfig : BaseConfig
{
    private static MapConfig? instance;

    /// <summary>Maps read so far, under the id each file holds.</summary>
    public readonly OrderedDictionary<int, MapCreateData> dict = [];

    public static MapConfig Instance
    {
        get
        {
            instance ??= ConfigHost.Registry.GetConfig<MapConfig>();
            return instance ?? throw new InvalidOperationException("the registry could not create " + nameof(MapConfig));
        }
    }

    /// <summary>The map of <paramref name="id"/>, read on first request; <paramref name="invailNull"/> has no effect.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public MapCreateData? FindmapById(int id, bool invailNull = false)
    {
        if (dict.Count == 0)
            Read(id);
        if (dict.TryGetValue(id, out var map))
            return map;
        Read(id);
        return dict.GetValueOrDefault(id);
    }

    /// <summary>Reads one map file and stores the map under its own id; false when there is no file.</summary>
    public bool Read(int id)
    {
        var text = ConfigHost.LoadAssetText(ConfigFolder + "map_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".prefab");
        if (text is null)
            return false;
        var map = JsonConvert.DeserializeObject<MapCreateData>(text);
        if (map is null)
            return false;
        dict[map.Id] = map;
        return true;
    }

    public override void Clear()
    {
        base.Clear();
        dict.Clear();
    }
}
