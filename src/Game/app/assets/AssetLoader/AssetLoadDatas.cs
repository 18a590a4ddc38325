using System.Text;

/// <summary>The counted record of one loader's loads, by path exactly as recorded.</summary>
public class AssetLoadDatas
{
    // Walked on release and for the description, and entries are removed: an ordered map keeps
    // the walk in load order.
    public OrderedDictionary<string, AssetLoadData> assetLoadDatas = new(StringComparer.Ordinal);

    public AssetLoadData? Get(string path) => assetLoadDatas.TryGetValue(path, out var data) ? data : null;

    public void Add(string path, bool oneAsset)
    {
        if (assetLoadDatas.TryGetValue(path, out var data))
        {
            data.Count++;
            return;
        }
        assetLoadDatas.Add(path, new AssetLoadData { Count = 1, Path = path, oneAsset = oneAsset });
    }

    public void Remove(string path)
    {
        if (!assetLoadDatas.TryGetValue(path, out var data))
            return;
        if (data.Count > 0)
            data.Count--;
        if (data.Count == 0)
            assetLoadDatas.Remove(path);
    }

    public void Unload()
    {
        foreach (var data in assetLoadDatas.Values)
            data.Unload();
        Clear();
    }

    public void Clear() => assetLoadDatas.Clear();

    public override string ToString()
    {
        var builder = new StringBuilder();
        foreach (var data in assetLoadDatas.Values)
            builder.Append(data).Append('\n');
        return builder.ToString();
    }
}
