/// <summary>Id counters, time scales, the pause counter and the user's switches.</summary>
public static partial class StaticData
{
    public const string MusicOpenKey = "isMusicOpen";
    public const string SoundOpenKey = "isSoundOpen";
    public const string DoubleSpeedKey = "isDoubleSpeed";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    private static int id_Add;
    private static uint id_net_Add;
    private static float baseTimeScale = 1.35f;
    private static float pvpBaseTimeScale = 1.2f;
    private static int gamePauseCount;
    private static bool isMusicOpen = true;
    private static bool isSoundOpen = true;
    private static bool isDoubleSpeed;
    private static int continuityRewardNum;

    /// <summary>
    /// The switches' cached values are the built-in ones that a fresh store is given; a new run
    /// starts from those, not from what an earlier run in the same process chose. The map editor's
    /// flags start off too: a battle of a later run must not draw and count its map as the editor does.
    /// </summary>
    static StaticData() => CatDefence.Engine.EngineReset.Register(() =>
    {
        isMusicOpen = true;
        isSoundOpen = true;
        isDoubleSpeed = false;
        EDIT_MAP = false;
        EDIT_MAP_SHOWAUXDATA = true;
        IsOnlineBattle = false;
        RoadId = 0;
        MapOffsetXZ = new CatDefence.Engine.Vector2(0, 0.06f);
    });

    /// <summary>Each read hands out a new number; the battle sets 0 when it resets its data.</summary>
    public static int ID_ADD
    {
        get => ++id_Add;
        set => id_Add = value;
    }

    public static uint ID_NET_ADD => ++id_net_Add;

    public static float BaseTimeScale
    {
        get => baseTimeScale;
        set => baseTimeScale = value;
    }

    public static float PVPBaseTimeScale
    {
        get => pvpBaseTimeScale;
        set => pvpBaseTimeScale = value;
    }

    public static int MapWidth => IsOnlineBattle ? PVP_MapWidth : Normal_MapWidth;

    public static int MapHeight => IsOnlineBattle ? PVP_MapHeight : Normal_MapHeight;

    public static int GamePauseCount => gamePauseCount;

    public static bool IsHaveGamePauseCount => gamePauseCount > 0;

    public static bool IsMusicOpen
    {
        get => ReadSwitch(MusicOpenKey, ref isMusicOpen);
        set => WriteSwitch(MusicOpenKey, ref isMusicOpen, value);
    }

    public static bool IsSoundOpen
    {
        get => ReadSwitch(SoundOpenKey, ref isSoundOpen);
        set => WriteSwitch(SoundOpenKey, ref isSoundOpen, value);
    }

    public static bool IsDoubleSpeed
    {
        get => ReadSwitch(DoubleSpeedKey, ref isDoubleSpeed);
        set => WriteSwitch(DoubleSpeedKey, ref isDoubleSpeed, value);
    }

    /// <summary>Set by the scripts; the battle view hands a positive value on and sets it back to 0.</summary>
    public static int stageContinuityRewardNum
    {
        get => continuityRewardNum;
        set => continuityRewardNum = value;
    }

    public static float GetMusicVolume() => Prefs.GetFloat(MusicVolumeKey, 1.0f);

    public static float GetSoundVolume() => Prefs.GetFloat(SoundVolumeKey, 1.0f);

    public static void AddGamePauseCount() => gamePauseCount++;

    public static void ReduceGamePauseCount() => gamePauseCount--;

    public static void AddHotFixDataItem(string key, string value) => HotFixDicData[key] = value;

    public static void RemoveHotFixDataItem(string key) => HotFixDicData.Remove(key);

    public static bool IsHotFixDataContainsKey(string key) => HotFixDicData.ContainsKey(key);

    /// <summary>The store wins when it has the key; a fresh install stores the built-in value.</summary>
    private static bool ReadSwitch(string key, ref bool field)
    {
        if (Prefs.HasKey(key))
        {
            field = Prefs.GetInt(key, 0) != 0;
        }
        else
        {
            Prefs.SetInt(key, field ? 1 : 0);
        }

        return field;
    }

    private static void WriteSwitch(string key, ref bool field, bool value)
    {
        field = value;
        Prefs.SetInt(key, value ? 1 : 0);
    }
}
