using CatDefence.Engine;

/// <summary>Values computed when a battle or stage starts, and the shared answers for battle code.</summary>
public static partial class StaticData
{
    private const string DefaultDefenseParam = "1~1";

    public static void InitData()
    {
        CatSkillItem.StaticDataInit();
        InitCalData();
    }

    /// <summary>Fills the defence formula from the scripts' common values; a short value keeps the previous numbers.</summary>
    public static void InitCalData()
    {
        FillDefense(0, "battleDefenseParam");
        FillDefense(1, "magicBattleDefenseParam");
    }

    private static void FillDefense(int forceType, string key)
    {
        var text = GameApp.LuaCSM?.GetCommonVauleByKey(key, true);
        if (string.IsNullOrEmpty(text))
        {
            text = DefaultDefenseParam;
        }

        var numbers = StringHelper.GetFirstSplitStringToFloat(text, true);
        if (numbers == null || numbers.Count < 2)
        {
            Debuger.LogError("edlog: defence parameter " + key + " needs two numbers, got \"" + text + "\"");
            return;
        }

        defenseMaxRate[forceType] = numbers[0];
        defenseFactor[forceType] = numbers[1];
    }

    public static void InitBattleData()
    {
        CalcHPBarMaxHeight();
        InitRangeScreenRate();
        InitHorizontalEdge();
        InitTowerItemUIPath();
    }

    /// <summary>
    /// The highest a health bar may lie: a little above the top row of this battle's own board. It is
    /// worked out for every battle, since the duel's board is taller and sits lower than a stage's: a
    /// limit kept from the first battle let a stage's top-row bars climb over the board's frame after
    /// a duel, and pushed a duel's top-row bars below their monsters' feet after a stage.
    /// </summary>
    public static void CalcHPBarMaxHeight() =>
        hpbarMaxHeight = MapUtil.GetPosByIndex(new Vector2Int(0, 0)).z + (MapElemScale * 0.6f);

    public static void InitRangeScreenRate()
    {
        var camera = GameApp.CameraMgr!.MainCamera!;
        var first = camera.WorldToViewportPoint(MapUtil.GetPosByIndex(new Vector2Int(0, 1)));
        var second = camera.WorldToViewportPoint(MapUtil.GetPosByIndex(new Vector2Int(0, 2)));
        mapRangeCreenRate = first.y - second.y;
    }

    public static void InitHorizontalEdge()
    {
        rightColEdge = Screen.Height * 2.165f;
        leftColEdge = Screen.Width - rightColEdge;
        if (IsOnlineBattle)
        {
            rightColEdge = Screen.Width;
            leftColEdge = Screen.Width * 0.5f;
        }
    }

    public static void InitTowerItemUIPath()
    {
        const string battleView = "Texture/UI/BattleView/";
        TowerItemUIData["frame"] = new Dictionary<string, string>
        {
            ["cat_3"] = battleView + "battle_skill_frame_cat11.png",
            ["cat_4"] = battleView + "battle_skill_frame_cat21.png",
            ["cat_5"] = battleView + "battle_skill_frame_cat31.png",
            ["special"] = battleView + "battle_skill_frame3.png",
            ["upgrade"] = battleView + "battle_skill_frame_up1.png",
            ["upgrade_grey"] = battleView + "battle_skill_frame_up_gray1.png",
            ["normal"] = battleView + "battle_skill_frame1.png",
            ["normal_grey"] = battleView + "battle_skill_frame_grey1.png",
        };
        TowerItemUIData["bg"] = new Dictionary<string, string>
        {
            ["cat_3"] = battleView + "battle_skill_frame_cat12.png",
            ["cat_4"] = battleView + "battle_skill_frame_cat22.png",
            ["cat_5"] = battleView + "battle_skill_frame_cat32.png",
            ["special"] = battleView + "battle_skill_frame4.png",
            ["upgrade"] = battleView + "battle_skill_frame_up2.png",
            ["upgrade_grey"] = battleView + "battle_skill_frame_up_gray2.png",
            ["normal"] = battleView + "battle_skill_frame2.png",
            ["normal_grey"] = battleView + "battle_skill_frame_grey2.png",
        };
        TowerItemUIData["mask"] = new Dictionary<string, string>
        {
            ["normal"] = "Texture/ViewMask/mask_circle_512.png",
            ["upgrade"] = "Texture/ViewMask/mask_3.png",
        };
    }

    public static void TouchBattleView()
    {
        isTouchBattleViewUI = true;
        battleViewLastTouchPos = Input.MousePosition;
    }

    public static bool JudgeIsTouchBattleViewUI() => isTouchBattleViewUI;

    /// <summary>The main battle speaks on the common channel, any other battle on the mirror channel.</summary>
    public static MessengerType GetMessengerType(BattleManager? manager)
    {
        if (manager == null)
        {
            Log.Error("oplog: 获取事件类型的管理为空");
            return MessengerType.common;
        }

        return manager.IsMainBattle ? MessengerType.common : MessengerType.mirrorBattle;
    }

    // Each source's key is joined once: a kill's reward names its monster's row at every death.
    private const int MaxKeptEnergySources = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(EnergySource, int), string> energySources = new();

    public static string GetEnergySource(EnergySource sourceType, int id) =>
        energySources.TryGetValue((sourceType, id), out var kept) ? kept
        : energySources.Count < MaxKeptEnergySources ? energySources.GetOrAdd((sourceType, id), static key => JoinEnergySource(key.Item1, key.Item2))
        : JoinEnergySource(sourceType, id);

    private static string JoinEnergySource(EnergySource sourceType, int id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", sourceType, id);
}
