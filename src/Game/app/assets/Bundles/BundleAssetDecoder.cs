/// <summary>Turns the bytes of a bundle entry into the asset object a caller asks for.</summary>
internal static class BundleAssetDecoder
{
    public static object? Decode(string name, byte[] bytes, Type type)
    {
        if (string.Equals(name, AssetBundleManifest.AssetName, StringComparison.Ordinal))
            return AssetBundleManifest.FromJson(AssetBundle.Utf8(bytes));
        if (type == typeof(string))
            return AssetBundle.Utf8(bytes);
        if (type == typeof(byte[]) || type == typeof(object))
            return bytes;
        return null;
    }
}
