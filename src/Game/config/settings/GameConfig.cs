using System.Text.Json;
using Farin.Config;

/// <summary>
/// Holder of the three start-up settings files: each is read on its first request and kept; a
/// forced request reads it again. It is a registered table with no rows of its own.
/// </summary>
public sealed class GameConfig : BaseConfig
{
    public const string GameConfigPath = "GameConfig/GameConfig.json";
    public const string UIConfigPath = "Config/UIConfig.json";
    public const string UIGroupTypeConfigPath = "Config/UIGroupTypeConfig.json";

    /// <summary>Keys are the record members' names, matched exactly; enums are numbers.</summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = GameConfigJson.Default,
    };

    private static GameConfig? instance;

    public UIConfigData? uiConfigData;

    public GameConfigData? gameConfigData;

    public UIGroupTypeConfigData? UIGroupTypeConfigData;

    public static GameConfig Instance
    {
        get
        {
            instance ??= ConfigHost.Registry.GetConfig<GameConfig>();
            return instance ?? throw new InvalidOperationException("the registry could not create " + nameof(GameConfig));
        }
    }

    /// <summary>The game settings; a missing file gives the defaults.</summary>
    public GameConfigData GetGameConfig(bool forceLoad)
    {
        if (gameConfigData is not null && !forceLoad)
            return gameConfigData;
        if (ReadGameConfig())
            return gameConfigData!;
        gameConfigData = new GameConfigData();
        return gameConfigData;
    }

    /// <summary>
    /// Parses a small sample of the game settings once and drops it, so that the first start's read of
    /// the file, which the managers' start waits on, finds the reader's code run once: without it, that
    /// read took some 4 ms of the start's thread. Safe on any thread; nothing of it is kept.
    /// </summary>
    internal static void RehearseGameConfig() => _ = Parse<GameConfigData>(GameConfigPath, SampleGameConfig);

    private const string SampleGameConfig = "{ \"FpsAndLog\": false, \"LoadType\": 0, \"LoginConfig\": { \"IsLocalNet\": true, \"AppStatsKey\": \"\" } }";

    /// <summary>The display settings; a missing file gives an empty list.</summary>
    public UIConfigData GetUIConfig(bool forceLoad)
    {
        if (uiConfigData is not null && !forceLoad)
            return uiConfigData;
        if (ReadUIConfig())
            return uiConfigData!;
        uiConfigData = new UIConfigData();
        return uiConfigData;
    }

    /// <summary>The layer groups; a missing file keeps what was read before, or an empty map.</summary>
    public UIGroupTypeConfigData GetUIGroupTypeConfigDataa(bool forceLoad)
    {
        if (UIGroupTypeConfigData is not null && !forceLoad)
            return UIGroupTypeConfigData;
        ReadUIGroupTypeConfigData();
        return UIGroupTypeConfigData ??= new UIGroupTypeConfigData();
    }

    public bool ReadGameConfig()
    {
        var text = LoadSettings(GameConfigPath);
        if (text is null)
        {
            ConfigHost.Log("ReadGameConfig error");
            return false;
        }
        gameConfigData = Parse<GameConfigData>(GameConfigPath, text);
        return true;
    }

    public bool ReadUIConfig()
    {
        var text = LoadSettings(UIConfigPath);
        if (text is null)
        {
            ConfigHost.Log("ReadUIConfig error");
            return false;
        }
        uiConfigData = Parse<UIConfigData>(UIConfigPath, text);
        return true;
    }

    public bool ReadUIGroupTypeConfigData()
    {
        var text = LoadSettings(UIGroupTypeConfigPath);
        if (text is null)
            return false;
        UIGroupTypeConfigData = Parse<UIGroupTypeConfigData>(UIGroupTypeConfigPath, text);
        return true;
    }

    /// <summary>The first entry named <paramref name="viewName"/>, groups walked in file order.</summary>
    public UIGroupTypeData? FindUIGroupTypeData(string viewName)
    {
        foreach (var group in GetUIGroupTypeConfigDataa(false).uiGroupTypeListDic.Values)
        {
            foreach (var entry in group)
            {
                if (string.Equals(entry.viewName, viewName, StringComparison.Ordinal))
                    return entry;
            }
        }
        return null;
    }

    public override void Clear()
    {
        base.Clear();
        uiConfigData = null;
        gameConfigData = null;
        UIGroupTypeConfigData = null;
    }

    /// <summary>The text of a settings file; an asset that cannot be loaded counts as missing.</summary>
    private static string? LoadSettings(string path)
    {
        try
        {
            return ConfigHost.LoadAssetText(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ConfigHost.LogWarning("oplog: " + path + " error = " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Makes the readers' property tables, which the first read of each file would otherwise build on
    /// the main thread; safe on any thread, and the reads after it are the same. The options are fixed
    /// first, as the first read fixes them: options that can still change hand back a reader that is
    /// neither kept nor completed, and the first read of each file built its own again (some 5 ms each).
    /// The display settings and the layer groups are also parsed once from a sample of their own (the
    /// game settings by <see cref="RehearseGameConfig"/>): a file's first parse spent some milliseconds
    /// of the start's own thread beyond the tables, most of it compiling the reading code just in time
    /// (the display settings' in the UI manager's start, the layer groups' in the first view's
    /// opening). Nothing read here is kept.
    /// </summary>
    public static void PrepareReaders()
    {
        JsonOptions.MakeReadOnly();
        JsonOptions.GetTypeInfo(typeof(GameConfigData));
        JsonOptions.GetTypeInfo(typeof(UIConfigData));
        JsonOptions.GetTypeInfo(typeof(UIGroupTypeConfigData));
        _ = Parse<UIConfigData>(UIConfigPath, SampleDisplay);
        _ = Parse<UIGroupTypeConfigData>(UIGroupTypeConfigPath, SampleGroups);
    }

    private const string SampleDisplay = "{ \"itemList\": [ { \"viewName\": \"\", \"exitType\": 1 } ] }";

    private const string SampleGroups = "{ \"uiGroupTypeListDic\": { \"Third\": [ { \"viewPath\": \"\", \"viewName\": \"\", \"otherInfo\": \"\" } ] } }";

    /// <summary>A file that is present but not a record of its kind names itself in the failure.</summary>
    private static T Parse<T>(string path, string text) where T : new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? new T();
        }
        catch (JsonException e)
        {
            throw new ConfigFormatException(path, e.Message, e);
        }
    }
}
