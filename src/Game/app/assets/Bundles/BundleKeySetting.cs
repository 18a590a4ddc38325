/// <summary>
/// The bundle key is a build setting, never part of the code: the environment variable
/// <see cref="EnvironmentVariable"/>, else the file <see cref="FileName"/> in the packaged folder.
/// </summary>
public static class BundleKeySetting
{
    public const string EnvironmentVariable = "CATDEFENCE_BUNDLE_KEY";
    public const string FileName = "bundle.key";

    public static string? Resolve()
    {
        var key = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim();
        if (BundleFormat.IsValidKey(key))
            return key;
        var file = Path.Combine(AssetRoots.PackagedAssetsPath, FileName);
        if (!string.IsNullOrEmpty(AssetRoots.PackagedAssetsPath) && File.Exists(file))
        {
            key = File.ReadAllText(file).Trim();
            if (BundleFormat.IsValidKey(key))
                return key;
        }
        return null;
    }
}
