using System.Text;

namespace Farin.Config;

/// <summary>
/// The one place where the config layer meets the application: its registry, its asset loading
/// and its logging. Tables, settings and look-ups reach the outside only through here.
/// </summary>
internal static class ConfigHost
{
    private static GameConfigManager? registry;

    // The tables are the registry's static state: a run that starts again in the same process reads
    // every table from its file, not the rows the last run read and may have changed in place.
    static ConfigHost() => CatDefence.Engine.EngineReset.Register(() => registry?.ClearConfig());

    /// <summary>Replaces asset loading in tests: full asset path in, bytes or none out.</summary>
    internal static Func<string, byte[]?>? AssetOverride { get; set; }

    /// <summary>Sees every log line of the config layer in tests.</summary>
    internal static Action<ConfigLogLevel, string>? LogSink { get; set; }

    /// <summary>The application's table registry; one is created on first use when none is installed.</summary>
    internal static GameConfigManager Registry
    {
        get => registry ??= new GameConfigManager();
        set => registry = value;
    }

    /// <summary>The raw bytes of a text asset, or none when there is no such asset.</summary>
    internal static byte[]? LoadAssetBytes(string totalPath)
    {
        if (AssetOverride is { } load)
            return load(totalPath);
        return AssetsManager.Load(totalPath, false, false) switch
        {
            byte[] bytes => bytes,
            CatDefence.Engine.TextFile asset => asset.Bytes,
            string text => Encoding.UTF8.GetBytes(text),
            _ => null,
        };
    }

    /// <summary>The text of a text asset, or none when there is no such asset.</summary>
    internal static string? LoadAssetText(string totalPath)
    {
        var bytes = LoadAssetBytes(totalPath);
        return bytes is null ? null : DecodeText(bytes);
    }

    internal static void Log(string message) => Write(ConfigLogLevel.Log, message);

    internal static void LogWarning(string message) => Write(ConfigLogLevel.Warning, message);

    internal static void LogError(string message) => Write(ConfigLogLevel.Error, message);

    /// <summary>Text assets are UTF-8; a leading byte-order mark is not part of the text.</summary>
    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private static void Write(ConfigLogLevel level, string message)
    {
        if (LogSink is { } sink)
        {
            sink(level, message);
            return;
        }
        switch (level)
        {
            case ConfigLogLevel.Error:
                Debuger.LogError(message);
                break;
            case ConfigLogLevel.Warning:
                Debuger.LogWarning(message);
                break;
            default:
                Debuger.Log(message);
                break;
        }
    }
}

internal enum ConfigLogLevel
{
    Log,
    Warning,
    Error,
}
