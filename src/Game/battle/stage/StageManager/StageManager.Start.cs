/*
 * Starts a stage in two steps that must run in order. StartStage0 resets the manager, reads the
 * stage row and its parameters, builds the map with its preset towers, then sets up mechanisms,
 * the walkable grid and event listeners; StartStage1 loads the waves and holds them. A mirror
 * battle takes the same path with its own range of entity ids. The steps hand data on through
 * fields such as stageData, randomModeStageData and CurPresetTowerData, so moving one step can
 * make a later one read stale values. RemoveStageListeners undoes the registrations made here.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>The two-part start of a stage: row, mode, map, mechanisms and road grid; then the waves.</summary>
public partial class StageManager
{
    public const string CandyTypeKey = "candyType";
    public const string CandySkillKey = "candySkill";
    public const string CandyPathKey = "candyPath";

    /// <summary>The candy sprite kinds kept as prefabs, each a key of the candy map holding an asset path.</summary>
    public static readonly string[] CandySpriteKeys =
    {
        nameof(CandySpriteType.candyStation), nameof(CandySpriteType.candyDrop), nameof(CandySpriteType.candyHpBar), nameof(CandySpriteType.candyIndicator),
    };

    /// <summary>The candy kind shown as a texture in the resource panel.</summary>
    public const string CandyResUIKey = nameof(CandySpriteType.candyResUI);

    /// <summary>
    /// Sprite key and type number are appended directly, so the trailing slash is part of the path.
    /// </summary>
    private const string DefaultCandyPrefabFolder = "Prefab/Model/MapElem/Candy/";
    private const string CandyTextureFolder = "Texture/Candy/";

    /// <summary>The battle's entity ids continue from here after the map's elements and preset towers.</summary>
    public const int EntityIdAfterMap = 1000;

    /// <summary>
    /// Far above EntityIdAfterMap, which keeps the ids of a mirror battle apart from those of the
    /// main one until the main battle has handed out about 199000.
    /// </summary>
    public const int MirrorEntityIdStart = 200000;

    public const string RoadWalkableChangeEvent = "BATTLE_ROAD_WALKABLE_CHANGE";

    /// <summary>
    /// The order matters: the mode is read before ReadStageData, which tests it, and the map is
    /// loaded before the mechanisms and the road grid. An exception from LoadMapData leaves the
    /// method before any listener is added.
    /// </summary>
    public void StartStage0(int chapterId, int stageId)
    {
        // The battle screen opens at the end of the load; its panels are parsed meanwhile.
        CatDefence.Engine.AssetCatalog.PrefetchFolder(UIBaseView.ViewFolder + nameof(BattleView));
        StageManagerReset();
        curMainGameScene = SceneLoader.GetActiveScene();
        if (_battleManager?.battleControl != null)
        {
            _battleManager.battleControl.IsGameReadyOver = false;
        }

        curStageMode = (StageModeType)ScriptInt(CallScript(GetStageModeTypeGlobal));
        IsEliteMode = LuaCSManager.AsBool(CallScript(IsEliteStageModeGlobal));
        // Taken before the stage builds anything, so the list holds only tweens that were running
        // beforehand.
        beforetBattleTweens.Clear();
        beforetBattleTweens.AddRange(Tweens.PlayingTweens());
        ReadStageData(chapterId, stageId);
        // IsPVPStage is set by ReadStageData, so this test is valid only after that call.
        if (_battleManager != null && _battleManager.IsMainBattle && IsPVPStage)
        {
            GameApp.CameraMgr?.StartPVPCamera();
        }

        InitNewMonsterTips();
        if (_battleManager != null && _battleManager.IsCanUpdate())
        {
            _battleManager.Player?.CreateCat();
        }

        // A random stage takes its map and preset towers from the row picked by weight, while
        // stageData stays the configured row.
        LoadMapData(isRandomStage ? randomModeStageData : stageData);
        _battleManager?.Player?.PreloadGameObj();
        _battleManager?.Player?.PreloadObj();
        _battleManager?.Player?.PreloadTable();
        InitStageMechanism();
        InitRoadGrid();
        AddStageListeners();
        endlessModeWaitNextSpawnTime = ScriptFloat(CallScript(GetEndlessModeWaitNextSpawnTimeGlobal));
        // StaticData is shared by the battles, so only the main one initialises it; a mirror start
        // must not reset it midway.
        if (_battleManager != null && _battleManager.IsMainBattle)
        {
            StaticData.InitBattleData();
            if (IsPVPStage)
            {
                GameApp.BattleOnline?.StartPVPMirrorBattleStage();
            }
        }

        InitMonsterRewardDic();
    }

    public void StartMirrorStage0(int chapterId, int stageId)
    {
        StartStage0(chapterId, stageId);
        if (_battleManager != null && _battleManager.IsMirrorBattle)
        {
            // Has to follow StartStage0, because LoadMapData sets ID_ADD to 1000 on the way and
            // would overwrite an earlier value.
            _battleManager.ID_ADD = MirrorEntityIdStart;
        }
    }

    public void StartStage1(int chapterId, int stageId) => StartStagePrepare(chapterId, stageId);

    public void StartMirrorStage1(int chapterId, int stageId) => StartStage1(chapterId, stageId);

    /// <summary>Loads the waves, left stopped until the battle view releases them, and prepares the battle.</summary>
    public void StartStagePrepare(int chapterId, int stageId)
    {
        Spawn.SetData(GetCurStageSpawnID());
        Spawn.StartSpawn();
        Spawn.SetSpawnStop(true);
        _battleManager?.battleControl?.PrepareInBattle(chapterId, stageId);
    }

    /// <summary>
    /// Fills the fields the rest of the start relies on. StageParamInit must run before
    /// InitCurStageTowers, which tests isRandomStage, and the streak data must be fetched before
    /// DynamicDifficultyInit. A missing row is only logged here and the reads go on.
    /// </summary>
    private void ReadStageData(int chapterId, int stageId)
    {
        CurStageUseSkillLst.Clear();
        battleHotFixData = ToStringMap(CallScript(GetHotFixDataGlobal) as LuaTable);
        stageData = CallScript(GetCurStageConfigGlobal) as LuaTable;
        if (stageData == null)
        {
            Debuger.LogError("oplog: stage row missing for " + chapterId + "-" + stageId);
        }

        IsPVPStage = RowValue<int>(stageData, "stage_type") == (int)StageModeType.PVP;
        StaticData.IsOnlineBattle = IsPVPStage;
        StageParamInit();
        InitCurStageTowers();
        _battleManager?.battleModel?.SetEnergy(GetStageDataByKey<int>("energy"), string.Empty);
        curStagePassInfo = CallScript(GetStageInfoByStageIdGlobal, (long)chapterId, (long)stageId) as LuaTable;
        // Chapter 3, stage 12 becomes "3-12".
        CurStageChapter = RowValue<string>(stageData, "chapter_id") + "-" + RowValue<string>(stageData, "stage_id");
        curStageResqData = CallScript(GetStageResqDataGlobal) as LuaTable;
        if (curStageMode == StageModeType.EveryDayChallenge)
        {
            // Other modes leave the level as it was.
            dailyChallengeLv = 1;
        }

        SetStageMonsterHPScale();
        curWaveMinHPScale.Clear();
        DynamicDifficultyInit();
        var spawnId = GetCurStageSpawnID();
        UpdateCurStageMaxWave(spawnId);
        spawnBigIdArray[0] = spawnId;
    }

    /// <summary>Reads "stage_param": random stage, candy data and the duel's default cells.</summary>
    public void StageParamInit()
    {
        // Defaults are set before parsing, so a stage without parameters, or with unreadable ones,
        // still has a row, candy paths and unset duel cells.
        randomModeStageData = stageData;
        isRandomStage = false;
        curStageCandyData.Clear();
        defaultEnd = UnsetCell;
        defaultStart = UnsetCell;
        foreach (var key in CandySpriteKeys)
        {
            // Type 1 is the default, for example "Prefab/Model/MapElem/Candy/candyDrop1".
            curStageCandyData[key] = DefaultCandyPrefabFolder + key + "1";
        }

        curStageCandyData[CandyResUIKey] = CandyTextureFolder + CandyResUIKey + "1";
        // One try covers the whole loop: a malformed pair also drops the pairs after it, while
        // those before it stay applied.
        try
        {
            var text = RowValue<string>(stageData, "stage_param");
            if (!string.IsNullOrEmpty(text))
            {
                foreach (var pair in text.Split('|'))
                {
                    // Only the first colon separates key from value, so a value may contain colons
                    // itself. "defaultEnd:4~2" gives the key "defaultEnd" and the cell (4, 2).
                    var colon = pair.IndexOf(':');
                    if (colon < 0)
                    {
                        continue;
                    }

                    ApplyStageParam(pair[..colon], pair[(colon + 1)..]);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 关卡参数异常 error={0}", e));
        }

        BattlePlayerManager.CurStageNewMonster.Clear();
        ClearChooseBuffs();
    }

    /// <summary>
    /// Unknown keys are ignored. Parse errors are not handled here but reach the catch in
    /// StageParamInit.
    /// </summary>
    private void ApplyStageParam(string key, string value)
    {
        switch (key)
        {
            case "randomStage":
                isRandomStage = true;
                PickRandomStage(value);
                break;
            case "candyData":
                InitCurStageCandyData(ParseInt(value), curStageCandyData);
                break;
            case "defaultEnd":
                defaultEnd = ParseCell(value);
                break;
            case "defaultStart":
                defaultStart = ParseCell(value);
                break;
        }
    }

    /// <summary>Chooses the row of a random stage by weights; weights are not normalised.</summary>
    private void PickRandomStage(string value)
    {
        var r = GameRandom.Value;
        var sum = 0f;
        foreach (var parts in StringHelper.GetSplitStringToStringArray(value))
        {
            var weight = ParseFloat(parts[1]);
            // Each row owns the stretch from the running sum to the sum plus its weight. With
            // weights 0.3 and 0.7 and a roll of 0.5, the first covers 0 to 0.3 and misses, the
            // second covers 0.3 to 1 and is chosen. Both ends count, so a roll on a border goes to
            // the earlier row.
            if (sum <= r && r <= sum + weight)
            {
                randomModeStageData = CallScript(FindStageByIdGlobal, (long)(int)ParseFloat(parts[0])) as LuaTable;
                return;
            }

            sum += weight;
        }

        // Reached when the weights add up to less than the roll. The stage then uses its own row,
        // though isRandomStage stays true.
        randomModeStageData = CallScript(FindStageByIdGlobal, (long)CurStageId) as LuaTable;
        Debuger.LogError("oplog: 随机关卡数据错误,检查代码或表格数据 curRandomValue= " + r.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Fills a candy map from a mechanism-parameter row; also used by the map editor.</summary>
    public static void InitCurStageCandyData(int paramId, Dictionary<string, string> candyData)
    {
        // An id below 1 means no row, and the map keeps what the caller put in it.
        if (paramId < 1)
        {
            return;
        }

        // From here the row replaces the earlier contents instead of adding to them, so default
        // paths do not survive.
        candyData.Clear();
        var row = StageMechanismParamConfig.Instance.FindstagemechanismparamById(paramId);
        foreach (var pair in (row?.mechanism_param ?? string.Empty).Split('|'))
        {
            var pieces = pair.Split(':');
            if (pieces.Length < 2)
            {
                continue;
            }

            if (pieces[0] is CandyTypeKey or CandySkillKey or CandyPathKey)
            {
                candyData[pieces[0]] = pieces[1];
            }
        }

        // Paths can be built only when both parts are given: the path "A/" with type "2" gives
        // "A/candyDrop2". Otherwise the sprite keys stay absent from the map.
        if (candyData.TryGetValue(CandyPathKey, out var path) && candyData.TryGetValue(CandyTypeKey, out var type))
        {
            foreach (var key in CandySpriteKeys)
            {
                candyData[key] = path + key + type;
            }

            // The panel texture takes only the type from the row; its folder is fixed.
            candyData[CandyResUIKey] = CandyTextureFolder + CandyResUIKey + type;
        }
    }

    private void InitCurStageTowers()
    {
        curStageTowers.Clear();
        var text = isRandomStage
            ? GetStageDataByKey<string>("towers")
            : LuaCSManager.AsText(CallScript(GetCurStageBuildTowersGlobal));
        // Only the part before the first bar lists towers: "5~6|9" gives 5 and 6. Empty text gives
        // none, as empty pieces are removed.
        var first = text.Split('|')[0];
        foreach (var id in first.Split('~', StringSplitOptions.RemoveEmptyEntries))
        {
            curStageTowers.Add(ParseInt(id));
        }
    }

    /// <summary>
    /// Call it after InitCurStageTowers, which clears the list and would drop the cat's tower.
    /// </summary>
    public void AddCatTower()
    {
        var catConfigId = ScriptInt(CallScript(GetStageChooseCatConfigIdGlobal));
        // A nil answer reads as 0, so no chosen cat and a failed call both add nothing.
        if (catConfigId >= 1)
        {
            curStageTowers.Add(ScriptInt(CallScript(GetCatTowerIdGlobal, (long)catConfigId)));
        }
    }

    /// <summary>Loads the map and the preset towers; the next entity after the map gets id 1001.</summary>
    public void LoadMapData(LuaTable? row)
    {
        var battle = _battleManager;
        var mapId = RowValue<int>(row, "map_id");
        // With no map object at all the load is skipped without an error; only a load that returns
        // false stops the start.
        if (battle?.Map != null && !battle.Map.LoadMapById(mapId))
        {
            // A stage without its board cannot be played: the start stops here and the caller leaves.
            throw new InvalidOperationException("map " + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " cannot be built");
        }

        ReadPresetTowers(RowValue<string>(row, "stage_tower"));
        if (battle != null && battle.IsCanUpdate())
        {
            // The keys are copied to a list because each tower created removes its entry from the
            // dictionary being walked.
            CreatePresetTower(CurPresetTowerData.Keys.ToList());
        }

        if (battle != null)
        {
            // Set after the preset towers are created, so they still draw from the ids before
            // 1000.
            battle.ID_ADD = EntityIdAfterMap;
        }
    }

    private void ReadPresetTowers(string text)
    {
        var preset = CurPresetTowerData;
        preset.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            foreach (var group in text.Split('|'))
            {
                var parts = group.Split('~');
                // "3~4~101" places tower 101 on cell (3, 4). A cell named twice keeps the last
                // tower, and a malformed group ends the reading with the earlier groups kept.
                preset[new Vector2Int(ParseInt(parts[0]), ParseInt(parts[1]))] = ParseInt(parts[2]);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 检查关卡表数据中的关卡预设防御塔格式/代码 e= " + e);
        }
    }

    /// <summary>Towers under a breakable block wait until the block reports its cells.</summary>
    private void CreatePresetTower(List<Vector2Int> cells)
    {
        foreach (var cell in cells)
        {
            if (IsCellUnderBreakableBlock(cell))
            {
                // The entry stays in CurPresetTowerData, where CreatePresetTowerByPos finds it
                // once the cell is reported.
                continue;
            }

            CreatePresetTowerByPos(cell);
        }
    }

    public void CreatePresetTowerByPos(List<Vector2Int> cells)
    {
        foreach (var cell in cells)
        {
            CreatePresetTowerByPos(cell);
        }
    }

    /// <summary>
    /// Builds the tower waiting on a cell, if there is one. As the entry is removed afterwards,
    /// reporting the same cell again does nothing.
    /// </summary>
    public void CreatePresetTowerByPos(Vector2Int cell)
    {
        var preset = CurPresetTowerData;
        if (!preset.TryGetValue(cell, out var towerId))
        {
            return;
        }

        var battle = _battleManager;
        // A station id of 0 stands for no station, and the tower is then placed directly on the
        // cell.
        var stationId = battle?.Map?.GetTowerStationIDByPos(cell) ?? 0;
        var tower = stationId >= 1
            ? battle?.Create?.CreateTowerOnStation(towerId, cell, stationId)
            : battle?.Create?.CreateTower(towerId, cell);
        if (tower != null && IsBattleOnDream)
        {
            battle?.battleControl?.LevelUpTowerToCurMaxLV(tower, true);
        }

        // Removed even when no tower came back, so a failed creation is not tried again.
        preset.Remove(cell);
    }

    private void InitStageMechanism()
    {
        dreamStageData = null;
        dreamSpawn = null;
        IsLoadDreamScene = false;
        IsEnteredDream = false;
        mechanismManager.Init(Loader);
        if (_battleManager != null)
        {
            mechanismManager.SetBattle(_battleManager);
        }

        beforeDreamEnergy = 0;
        // A battle that may not update gets no mechanisms of its own, though the mechanism manager
        // has been initialised for it by now.
        if (_battleManager != null && !_battleManager.IsCanUpdate())
        {
            return;
        }

        var text = GetCurStageMechanismStr();
        if (!string.IsNullOrEmpty(text))
        {
            managers.AddRange(mechanismManager.GetStagemechanismByParam(text, false));
        }
    }

    /// <summary>
    /// Prepares pathfinding in one of two ways: a map without roads gets a full grid with blocked
    /// cells, a map with roads gets only the road nodes and the portal links. Each way listens to
    /// its own event and sets its own flag, which tells RemoveStageListeners what to take off.
    /// </summary>
    private void InitRoadGrid()
    {
        var map = _battleManager?.Map?.CurMap;
        if (map == null)
        {
            return;
        }

        var channel = StaticData.GetMessengerType(_battleManager);
        if (map.IsNoneRoad)
        {
            PathfindingManager.InitGrideData(StaticData.MapWidth, StaticData.MapHeight, null);
            PathfindingManager.SetUnWalkableLst(UnWalkableOperateCells());
            Messenger.AddListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), MapItemOperateUpdate, channel);
            roadListenerOnOperate = true;
            // Routes are worked out last, once the blocked cells are marked in the grid.
            _battleManager!.Map!.InitSpawnToExitPosRoute();
            return;
        }

        PathfindingManager.ResetPosNodeData();
        foreach (var road in map.RoadDatas)
        {
            PathfindingManager.AddPosNodeDataByRoads(road.RoadNodes);
        }

        // Portal cells are joined to their targets after the roads are added, so a path can jump
        // between cells that do not touch.
        foreach ((Vector2Int portal, List<Vector2Int> targets) in PortalLinks())
        {
            foreach (var target in targets)
            {
                PathfindingManager.AddNeighborPos(portal, target, false);
            }
        }

        Messenger.AddListener<Vector2Int>(nameof(NOTIFITION_TYPE.BATTLE_ROAD_INTERRUPT), RoadInterrupt, channel);
        roadListenerOnInterrupt = true;
    }

    private void MapItemOperateUpdate(Vector2Int cell, MapItemOperateType type)
    {
        var walkable = type == MapItemOperateType.buildTower;
        // A change that leaves the cell's walkability as it was ends here, so listeners hear only
        // of real changes.
        if (walkable == PathfindingManager.GetWalkable(cell))
        {
            return;
        }

        // The grid is updated before the broadcast, so a listener that searches a path at once
        // sees the new state.
        PathfindingManager.SetWalkable(cell, walkable);
        Messenger.Broadcast(RoadWalkableChangeEvent, cell, StaticData.GetMessengerType(_battleManager));
    }

    private void RoadInterrupt(Vector2Int cell) => PathfindingManager.SetWalkable(cell, false);

    private void AddStageListeners()
    {
        // The flag keeps a second start from registering the handlers twice, which would make each
        // event run them twice.
        if (stageListenersOn)
        {
            return;
        }

        var channel = StaticData.GetMessengerType(_battleManager);
        Messenger.AddListener(EventNames.PLOT_START_PLOT, OnPlotStartPlot, channel);
        Messenger.AddListener<int>(EventNames.PLOT_END_PLOT, OnPlotEndPlot, channel);
        Messenger.AddListener<string>(EventNames.UI_START_GUIDE, OnStartGuide, channel);
        Messenger.AddListener<string>(EventNames.GUIDE_TO_THE_END, OnEndGuide, channel);
        stageListenersOn = true;
    }

    private void RemoveStageListeners()
    {
        // The channel is worked out again instead of stored, so _battleManager must still be the
        // battle used when the listeners were added; otherwise removal looks in the wrong channel.
        var channel = StaticData.GetMessengerType(_battleManager);
        if (roadListenerOnOperate)
        {
            Messenger.RemoveListener<Vector2Int, MapItemOperateType>(nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE), MapItemOperateUpdate, channel);
            roadListenerOnOperate = false;
        }

        if (roadListenerOnInterrupt)
        {
            Messenger.RemoveListener<Vector2Int>(nameof(NOTIFITION_TYPE.BATTLE_ROAD_INTERRUPT), RoadInterrupt, channel);
            roadListenerOnInterrupt = false;
        }

        if (stageListenersOn)
        {
            Messenger.RemoveListener(EventNames.PLOT_START_PLOT, OnPlotStartPlot, channel);
            Messenger.RemoveListener<int>(EventNames.PLOT_END_PLOT, OnPlotEndPlot, channel);
            Messenger.RemoveListener<string>(EventNames.UI_START_GUIDE, OnStartGuide, channel);
            Messenger.RemoveListener<string>(EventNames.GUIDE_TO_THE_END, OnEndGuide, channel);
            stageListenersOn = false;
        }
    }

    public void OnPlotStartPlot() => isOnPlot = true;

    /// <summary>
    /// The id is not compared: the end of any plot clears the flag, as it is a switch and not a
    /// counter. The guide handlers below work the same way.
    /// </summary>
    public void OnPlotEndPlot(int id) => isOnPlot = false;

    public void OnStartGuide(string guideId) => isOnGuide = true;

    public void OnEndGuide(string guideId) => isOnGuide = false;

    /// <summary>
    /// Two id spaces meet here: the script lists monster-book ids, while the tips are keyed by
    /// handbook id. The NPC table links them, so each NPC whose book id is known marks its handbook
    /// entry as shown.
    /// </summary>
    private void InitNewMonsterTips()
    {
        newMonsterTipsData.Clear();
        var known = new HashSet<int>();
        if (CallScript(GetCurMonsterBookIdsGlobal) is LuaTable ids)
        {
            foreach (var (_, value) in ids.Pairs())
            {
                known.Add(ScriptInt(value));
            }
        }

        foreach (var npc in NpcConfig.Instance.GetDict().Values)
        {
            if (known.Contains(npc.MonsterBook_id))
            {
                newMonsterTipsData[npc.HandBook_id] = true;
            }
        }
    }

    public List<int> GetCurStageNewMonster()
    {
        var books = new List<int>();
        foreach (var npcId in BattlePlayerManager.CurStageNewMonster.Keys)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId);
            // Several NPC kinds can share one book entry, so the id is added once; NPCs without a
            // row are left out.
            if (row != null && !books.Contains(row.MonsterBook_id))
            {
                books.Add(row.MonsterBook_id);
            }
        }

        return books;
    }

    /// <summary>
    /// The monster-book ids of the kinds met in the stage that the player has been told of: those
    /// whose card has come (or that have no card). A kind whose monsters were on their way in when
    /// the battle ended has had no card yet, and the book must not say it has.
    /// </summary>
    public List<int> GetCurStageCardedMonsters()
    {
        var books = new List<int>();
        foreach (var npcId in BattlePlayerManager.CurStageNewMonster.Keys)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId);
            // The card test is made per NPC kind: if two kinds share book 7 and only one has had
            // its card, 7 is still listed.
            if (row != null && !books.Contains(row.MonsterBook_id) && (row.HandBook_id <= 0 || NpcMonster.IsAlreadyTip(row.HandBook_id)))
            {
                books.Add(row.MonsterBook_id);
            }
        }

        return books;
    }

    private void InitMonsterRewardDic()
    {
        SpawnConfig.Instance.FindSpawnByBigId_List(RowValue<int>(stageData, "spawn_id"));
        monsterRewardDic.Clear();
        foreach (var reward in RewardConfig.Instance.GetDict().Values)
        {
            if (reward.chapter_id != CurChapterID || reward.stage_id != CurStageID || string.IsNullOrEmpty(reward.spawn_id))
            {
                continue;
            }

            // Only the first piece is the NPC id: "205~3" gives 205.
            var npcId = ParseInt(reward.spawn_id.Split('~')[0]);
            // The first reward row for an NPC wins; later ones are ignored without an error.
            monsterRewardDic.TryAdd(npcId, reward.reward_item);
        }
    }

    public void PlayStageBGM()
    {
        if (_battleManager == null || !_battleManager.IsCanPlayAudio)
        {
            return;
        }

        // In the dream scene the music comes from the dream row, so that row must be loaded before
        // this is called.
        var row = IsBattleOnDream ? dreamStageData : stageData;
        var music = RowValue<string>(row, "acoustics");
        if (!string.IsNullOrEmpty(music))
        {
            GameApp.Audio?.PlayMusic(music, true);
        }
    }

    /// <summary>
    /// Throws on text that is not a number, so callers need a catch of their own wherever bad table
    /// data should not stop the start. The invariant culture keeps table values readable under any
    /// system locale.
    /// </summary>
    private static int ParseInt(string text) =>
        int.Parse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);

    private static float ParseFloat(string text) =>
        float.Parse(text.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// "4~2" gives x 4 and y 2. Fewer than two pieces throw, and extra ones are ignored.
    /// </summary>
    private static Vector2Int ParseCell(string text)
    {
        var parts = text.Split('~');
        return new Vector2Int(ParseInt(parts[0]), ParseInt(parts[1]));
    }
}

/// <summary>The candy sprite kinds; each name is a key of the stage's candy map.</summary>
public enum CandySpriteType
{
    /// <summary>
    /// These names end up in asset paths and map keys through nameof, so renaming a member also
    /// changes which asset is loaded.
    /// </summary>
    candyStation,
    candyHpBar,
    candyResUI,
    candyIndicator,
    candyDrop,
}
