using Newtonsoft.Json;

/// <summary>
/// The bundle manifest: for every bundle all its dependencies, direct and indirect, by normalised
/// path. Stored in the manifest bundle as the JSON entry "AssetBundleManifest".
/// </summary>
public class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    [JsonProperty("bundles")]
    public SortedDictionary<string, string[]> bundles = new(StringComparer.Ordinal);

    public string[] GetAllDependencies(string abPath) =>
        bundles.TryGetValue(abPath, out var dependencies) ? dependencies : [];

    public string[] GetAllAssetBundles() => bundles.Keys.ToArray();

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    public static AssetBundleManifest FromJson(string text) =>
        JsonConvert.DeserializeObject<AssetBundleManifest>(text) ?? new AssetBundleManifest();
}
