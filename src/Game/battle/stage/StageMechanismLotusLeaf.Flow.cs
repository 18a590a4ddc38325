/*
 * Takes the leaves from afloat to warned, to sunk and back. InitCreateLotusLeaf makes them and
 * AddListener hooks up the events; after that each wave announcement runs NewWaveStart, which
 * sinks the cells in curSinkPos and then fills that list with newly warned ones. The sink timers,
 * advanced on each update, float a leaf up when they run out. A tower on a warned cell is attached
 * to its leaf, including one built or moved there later, and curSinkTowerLst remembers the towers
 * that went under so they can be raised. Breakable obstacles uncover their hidden leaves when they
 * die.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The leaves' life: creation, the draw at each announcement, sinking and floating up.</summary>
public partial class StageMechanismLotusLeaf
{
    public const string TowerPosChangeEvent = "TOWER_POS_CHANGE";

    private void AddListener()
    {
        // Without the flag a second call would register the handlers again, and one announcement
        // could then sink and draw twice.
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        Messenger.AddListener<int>(TowerPosChangeEvent, OnTowerPosChange, Channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDead, Channel);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnCreatePlayer, Channel);
        Messenger.AddListener<SpawnConfig.spawn>(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), TriggerMechanismJudge, Channel);
    }

    /// <summary>
    /// Has to name the same four events and handlers as AddListener; the flag makes a call without
    /// a registration harmless.
    /// </summary>
    private void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<int>(TowerPosChangeEvent, OnTowerPosChange, Channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDead, Channel);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), OnCreatePlayer, Channel);
        Messenger.RemoveListener<SpawnConfig.spawn>(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), TriggerMechanismJudge, Channel);
    }

    /// <summary>Every buildable cell, tower station and breakable obstacle gets a leaf; those under obstacles start hidden.</summary>
    private void InitCreateLotusLeaf()
    {
        allLotusLeafData.Clear();
        var area = _battleManager?.Map?.OperableMapArea;
        if (area == null)
        {
            return;
        }

        try
        {
            foreach (var (cell, type) in area)
            {
                if (type is not (MapItemOperateType.buildTower or MapItemOperateType.tower or MapItemOperateType.canbreak))
                {
                    continue;
                }

                CreateLotusLeaf(cell);
                // The leaf is made now but switched off; OnPlayerDead switches it on when the
                // obstacle dies, and until then IsLotusLeafHide keeps it out of the draw. The
                // lookup can fail, because CreateLotusLeaf adds nothing when the effect could not
                // be made.
                if (type == MapItemOperateType.canbreak && allLotusLeafData.TryGetValue(cell, out var leaf))
                {
                    leaf.player.GetGameObject()?.SetActive(false);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 荷叶初始化异常 error = {0}", e));
        }
    }

    private void CreateLotusLeaf(Vector2Int cell)
    {
        var leaf = _battleManager?.Player?.CreateFx(lotusLeafId, null, null, null, cell);
        if (leaf == null)
        {
            Debuger.LogError("oplog: 荷叶为空");
            return;
        }

        leaf.Start(MapUtil.GetPosByIndex(cell), Vector3.Zero, null, RotateSpace.world);
        var animator = leaf.GetGameObject()?.GetComponentInChildren<StateAnimator>(true);
        // The first chance depends on the distance from the edge: with 0.1, 0.2 and 0.3 a cell on
        // the outermost ring starts at 0.3. An empty list means 0; a filled one needs three
        // entries, as the layer runs from 0 to 2.
        var prob = startProbability.Count == 0 ? 0f : startProbability[GetLayerIndexByPos(cell)];
        allLotusLeafData[cell] = new LotusData(leaf, animator, prob);
    }

    public void TriggerMechanismJudge(SpawnConfig.spawn row)
    {
        // A skipped announcement neither sinks nor draws, so leaves already warned stay warned
        // until one is accepted.
        if (isPause || row.number < startWave || (_battleManager?.IsOnDreamMode ?? false))
        {
            return;
        }

        NewWaveStart();
    }

    /// <summary>Sinks what the last announcement warned of, then draws and warns anew.</summary>
    public void NewWaveStart()
    {
        // Tested again because this method is public and can be called without passing through
        // TriggerMechanismJudge.
        if (StaticData.CurSpawnNumForRevive < startWave)
        {
            return;
        }

        // The order matters: PrepareSinkLogic empties curSinkPos, so the cells warned last time
        // must be sunk before it runs.
        StartSinkLogic();
        PrepareSinkLogic();
    }

    /// <summary>
    /// On the first accepted announcement curSinkPos is still empty, so nothing sinks and leaves
    /// are only warned.
    /// </summary>
    private void StartSinkLogic()
    {
        foreach (var cell in curSinkPos)
        {
            LotusLeafSink(cell);
        }

        // Without a sink skill the leaves still go down, but their towers neither enter the sink
        // state nor join curSinkTowerLst, so there is nothing to raise later.
        if (sinkSkillId < 1 || _battleManager?.Player == null)
        {
            return;
        }

        foreach (var tower in _battleManager.Player.GetPlayerByTypeAndParam(PlayerType.Tower, 0))
        {
            var cell = GetTowerCurPos(tower);
            if (curSinkPos.Contains(cell))
            {
                TowerSink(cell, tower);
            }
        }
    }

    private void PrepareSinkLogic()
    {
        // The entries belong to the last warning; LotusLeafPrompt adds the towers standing on the
        // newly drawn cells.
        curWaitSinkTower.Clear();
        UpdateCurSinkPos();
        foreach (var cell in curSinkPos)
        {
            if (!IsSinkByPos(cell))
            {
                LotusLeafPrompt(cell);
            }
        }
    }

    /// <summary>
    /// Each eligible leaf's chance grows by its layer's step and is then drawn; the walk stops once
    /// the limit is reached, which is tested only after a pick.
    /// </summary>
    public void UpdateCurSinkPos()
    {
        curSinkPos.Clear();
        var max = GetCurSinkMaxNum();
        tempPosLst.Clear();
        tempPosLst.AddRange(allLotusLeafData.Keys);
        foreach (var cell in tempPosLst)
        {
            // Leaves that are sunk, hidden or barred are passed over before the step is added, so
            // their chance does not grow meanwhile.
            if (IsSinkByPos(cell) || IsLotusLeafHide(cell) || IsCannotSinkByPos(cell))
            {
                continue;
            }

            var leaf = allLotusLeafData[cell];
            var layer = GetLayerIndexByPos(cell);
            // A table without a step for this layer leaves the chance as it is.
            leaf.sinkProb += layer < waveProbability.Count ? waveProbability[layer] : 0f;
            // A leaf that starts at 0.2 with a step of 0.1 is drawn at 0.3, then 0.4, then 0.5.
            // Nothing in this class lowers the chance again once the leaf has sunk.
            if (GameRandom.Value <= leaf.sinkProb)
            {
                curSinkPos.Add(cell);
                // A limit of 0 still lets one leaf through, because the count is compared after
                // adding. Leaves behind the break are not visited, so they miss this wave's step
                // as well.
                if (curSinkPos.Count >= max)
                {
                    break;
                }
            }
        }
    }

    private void LotusLeafPrompt(Vector2Int cell)
    {
        LotusLeafPlayAnim(cell, promptAnim);
        CreateLotusFx(cell, promptFx);
        if (_battleManager?.Player == null)
        {
            return;
        }

        foreach (var tower in _battleManager.Player.GetPlayerByTypeAndParam(PlayerType.Tower, 0))
        {
            if (tower.CurMoveIndex == cell)
            {
                AddLotusLeafPromptTower(tower, cell);
            }
        }
    }

    /// <summary>The tower rides the leaf from now on, so it sinks and rises with the leaf's animation.</summary>
    public void AddLotusLeafPromptTower(BasePlayer tower, Vector2Int cell)
    {
        curWaitSinkTower[cell] = new TowerData(tower);
        var towerTrans = tower.GetTransform();
        if (towerTrans == null)
        {
            return;
        }

        Transform? root = null;
        if (allLotusLeafData.TryGetValue(cell, out var leaf))
        {
            root = leaf.player.GetGameObject()?.Transform.Find(PlayerFx.RootNodeName);
        }

        // The world position is kept while the parent changes; clearing only the local x then
        // lines the tower up with the leaf's middle and leaves its other two coordinates alone.
        towerTrans.SetParent(root, true);
        var local = towerTrans.LocalPosition;
        towerTrans.LocalPosition = new Vector3(0f, local.y, local.z);
    }

    private void LotusLeafSink(Vector2Int cell)
    {
        LotusLeafPlayAnim(cell, sinkAnim);
        CreateLotusFx(cell, sinkFx);
        CreateLotusFx(cell, sinkIdleFx);
        // Blocks building while the leaf is under water; LotusLeafFloatUp must lift the block
        // again.
        _battleManager?.Map?.AddExtraNotBuildPos(cell);
        // A time above 0 is what marks the cell as sunk for IsSinkByPos, and it starts the way
        // back up.
        lotusLeafSinkTime[cell] = sinkTime;
        GameApp.UI?.GetBattleView()?.HideCreateTowerOperatePanelByPos(cell);
    }

    private void TowerSink(Vector2Int cell, BasePlayer tower)
    {
        GameApp.UI?.GetBattleView()?.HideLvUpTowerOperatePanelByTarget(tower, true);
        // Filed under the cell, because the timer that ends the sinking knows only the cell.
        curSinkTowerLst[cell] = tower;
        CastFromCat(tower, sinkSkillId);
        if (tower is PlayerTower playerTower)
        {
            playerTower.EnterState(KiteAttackMode.SinkStateName);
        }
    }

    /// <summary>
    /// The cat is the caster for both the sink and the float-up skill; without a cat no skill is
    /// cast, though the tower's state still changes.
    /// </summary>
    private void CastFromCat(BasePlayer target, int skillId)
    {
        var cat = _battleManager?.Player?.Cat;
        if (cat != null)
        {
            _battleManager?.battleControl?.ReqSkill(cat.PlayerData.net_id, target.PlayerData.net_id, skillId, 0, 0);
        }
    }

    /// <summary>The timers of sunk leaves run on battle time; a leaf whose time runs out floats up.</summary>
    private void UpdateLotusLeafSinkTime(float deltaTime)
    {
        // The keys are copied because the loop writes to the dictionary it walks.
        tempPosLst.Clear();
        tempPosLst.AddRange(lotusLeafSinkTime.Keys);
        foreach (var cell in tempPosLst)
        {
            var left = lotusLeafSinkTime[cell];
            // Cells that have floated up stay in the dictionary at 0; without this test they would
            // float up again on each update.
            if (left <= 0f)
            {
                continue;
            }

            left -= deltaTime;
            if (left <= 0f)
            {
                // Set to 0 exactly and before the float-up, so the leaf already counts as afloat
                // while its animation, building block and tower are handled. With 0.3 left and a
                // step of 0.5, the time is 0 and not -0.2.
                lotusLeafSinkTime[cell] = 0f;
                LotusLeafFloatUp(cell);
            }
            else
            {
                lotusLeafSinkTime[cell] = left;
            }
        }
    }

    private void LotusLeafFloatUp(Vector2Int cell)
    {
        LotusLeafPlayAnim(cell, floatUpAnim);
        CreateLotusFx(cell, floatUpFx);
        _battleManager?.Map?.RemoveExtraNotBuildPos(cell);
        TowerFloatUpLogic(cell, floatUpSkillId);
    }

    /// <summary>A tower sold or destroyed while under water is forgotten rather than raised.</summary>
    private void TowerFloatUpLogic(Vector2Int cell, int skillId)
    {
        if (!curSinkTowerLst.TryGetValue(cell, out var tower))
        {
            return;
        }

        if (tower.Removed)
        {
            curSinkTowerLst.Remove(cell);
            return;
        }

        if (skillId > 0)
        {
            // An id of 0 or less means no float-up skill; the tower still leaves the sink state
            // below.
            CastFromCat(tower, skillId);
        }

        if (tower is PlayerTower playerTower)
        {
            playerTower.ExitState(KiteAttackMode.SinkStateName);
        }
    }

    private void LotusLeafPlayAnim(Vector2Int cell, string animName)
    {
        if (!allLotusLeafData.TryGetValue(cell, out var leaf))
        {
            return;
        }

        if (leaf.Animator != null && !string.IsNullOrEmpty(animName))
        {
            leaf.Animator.Play(animName);
        }

        // Each animation also settles the sink state: it is raised for the sink animation and
        // lowered for the others. This happens even when the leaf has no animator.
        leaf.player.SetSinkState(animName == sinkAnim);
    }

    private void CreateLotusFx(Vector2Int cell, int fxId)
    {
        if (fxId == 0)
        {
            return;
        }

        _battleManager?.Player?.CreateFx(fxId, null, null, null, cell)?.Start(MapUtil.GetPosByIndex(cell), Vector3.Zero, null, RotateSpace.world);
    }

    private void OnPlayerDead(BasePlayer entity)
    {
        if (entity.PlayerType != PlayerType.MapElem || entity is not MapElemCanBreakBlock)
        {
            return;
        }

        try
        {
            // An obstacle may cover several cells, and each leaf under it is shown. From then on
            // those leaves can be drawn like the rest.
            foreach (var cell in entity.PlayerData.initIndexs)
            {
                if (allLotusLeafData.TryGetValue(cell, out var leaf))
                {
                    leaf.player.GetGameObject()?.SetActive(true);
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 可破坏物死亡显示荷叶异常 error={0}", e));
        }
    }

    private void OnCreatePlayer(BasePlayer entity)
    {
        if (entity.PlayerType != PlayerType.Tower || entity is not PlayerTower tower)
        {
            return;
        }

        if (tower.IsSuperTower)
        {
            foreach (var cell in tower.PlayerData.initIndexs)
            {
                // IsCannotSinkByPos takes 0 as barred, so leaves under a super tower are left out
                // of later draws. The entries last until the next SetData.
                specialLotusLeafProbability[cell] = 0f;
            }

            return;
        }

        // A tower built between the warning and the sinking missed LotusLeafPrompt, so it is
        // attached to the leaf here.
        var at = GetTowerCurPos(tower);
        if (curSinkPos.Contains(at))
        {
            AddLotusLeafPromptTower(tower, at);
        }
    }

    private void OnTowerPosChange(int netId)
    {
        if (_battleManager?.Player?.GetPlayerByNetId(netId) is not PlayerTower tower || tower.IsSuperTower)
        {
            return;
        }

        // A tower moved onto a warned cell joins that leaf in the same way as a newly built one.
        var at = GetTowerCurPos(tower);
        if (curSinkPos.Contains(at))
        {
            AddLotusLeafPromptTower(tower, at);
        }
    }
}
