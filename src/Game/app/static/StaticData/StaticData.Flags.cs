using CatDefence.Engine;

/// <summary>Run-time flags and counters changed by battle code, battle UI and scripts.</summary>
public static partial class StaticData
{
    /// <summary>Scratch text; the bundle loader builds bundle file paths in it.</summary>
    public static string TempString = string.Empty;
    public static Color npcExitBlendColor = Rgba(0, 0, 0, 102);
    public static bool IsSummonTowerModel = true;
    public static Color TitleNameColor = Rgba(170, 95, 60, 255);
    public static bool IsOnlineBattle;
    public static int Normal_MapWidth = 14;
    public static int Normal_MapHeight = 6;
    public static int PVP_MapWidth = 7;
    public static int PVP_MapHeight = 7;
    public static bool EDIT_MAP;
    public static bool EDIT_MAP_SHOWAUXDATA = true;
    public static int SpawnMax;
    public static int SpawnNow;
    public static int CurSpawnNumForRevive = 1;
    public static bool RangeShow;
    public static bool TowerIconShow;
    public static int RoadId;
    public static bool isGamePause;
    public static bool isBattlePause;
    public static bool isBackward;
    public static int freeReviveCount = 3;
    public static bool SpawnOver;
    public static bool WasRevive;
    public static SettleType curSettleType = SettleType.none;
    public static bool WasBuyEndlessTime;
    public static bool IsCountdownFinish = true;
    public static bool IsAlreadySpawnNpc = true;
    public static bool IsBanOperationPanel;
    public static float hpbarMaxHeight;
    public static int chooseBuffSkill;
    public static bool isDreamMap;
    public static bool isAlreadyBuyAndSuccessRevive;
    public static bool IsRetainChildNodeData = true;
    public static bool IsOnRandomTowerSelect;
    public static int CurTowerSelectCount;
    public static Vector2 MapOffsetXZ = new(0, 0.06f);
    public static Dictionary<int, Color> colorData = new();
    public static bool IsMain2Mirror = true;
    public static bool IsRecordingPVP;
    public static bool IsPausePVPGuideRecording;
    public static bool IsPlayPVPGuideRecording;
    public static bool isClickReleaseSkill;
    public static bool isTowerBuildNumLimit;

    /// <summary>Defence formula maximum per force type: index 0 physical, 1 magic.</summary>
    public static float[] defenseMaxRate = new float[2];

    /// <summary>Defence formula factor per force type.</summary>
    public static float[] defenseFactor = new float[2];

    public static Dictionary<string, string> HotFixDicData = new();
    public static float skeletonDefaultMixDuration = 0.02f;
    public static bool IsOnSelectionSkill;

    /// <summary>Parsed target-type filters of the battle, by their text.</summary>
    public static Dictionary<string, List<List<int>>> PlayTypeParamData = new();
    public static Vector3 battleViewLastTouchPos;
    public static bool isTouchBattleViewUI;

    /// <summary>Viewport height of one map row.</summary>
    public static float mapRangeCreenRate;

    /// <summary>Left screen edge for bullets, pixels.</summary>
    public static float leftColEdge;

    /// <summary>Right screen edge for bullets, pixels.</summary>
    public static float rightColEdge;

    /// <summary>Sprite paths of the battle view's tower items: group ("frame", "bg", "mask") to key to path.</summary>
    public static Dictionary<string, Dictionary<string, string>> TowerItemUIData = new();
    public static int buildTowerNumberType = 1;
    public static string PlatformName = "Android";
    public static string AssetBundleBuildPath = DataPathWithoutAssets() + "AssetBundles/" + PlatformName + "/";
    public static string AssetBundlePackagedAssetsPath = DataPathWithoutAssets() + "Assets/PackagedAssets/gameassets/";
    public static bool ShaderWarmUp;
    public static bool BlurPanelActive;
    public static bool RoadSystemClose = true;
    public static int originalWidth = Screen.Width;
    public static int originalHeight = Screen.Height;

    private static string DataPathWithoutAssets() => AppContext.BaseDirectory.Replace("Assets", string.Empty, StringComparison.Ordinal);
}
