using CatDefence.Engine;

/// <summary>Pop-ups the view opens, the tips queue, the last-wave banner and the script build panel.</summary>
public partial class BattleView
{
    public const string ReviveOpenSound = AudioUtil.sound_reviveView;
    public const string LastSpawnSound = "zd_zhyb.ogg";
    public const float LastSpawnShowSeconds = 3.1f;

    private readonly List<Action> newMonsterTipsLst = new();
    private bool isOnBattleTipsPanelShow;

    public bool IsOnCandyDropLSGuide { get; set; }

    public bool IsOnMonsterModelChangeLSGuide { get; set; }

    public void OnPopRevive()
    {
        HideAllTowerOperatePanel(false, false);
        RevivePanel = UI?.CreateItem<BattleRevivePanel>(SelfRect, this, null);
        GameApp.Audio?.PlaySound(ReviveOpenSound);
    }

    public void ResFreeRevive(int code) => RevivePanel?.ResAdFreeRevive(code);

    public void OnUpdateBattleSpeed() =>
        gameSetsPanel?.SetBattleSpeed(StaticData.IsDoubleSpeed && !StaticData.IsSummonTowerModel ? 2 : 1);

    public void AddNewMonsterTips(Action action)
    {
        newMonsterTipsLst.Add(action);
        TryTriggerNewMonsterTips();
    }

    /// <summary>
    /// Shows queued tips one at a time. A queued action that opened no tips view will never be
    /// followed by the view's destroy event, so the queue is released at once and moves on.
    /// </summary>
    public void TryTriggerNewMonsterTips()
    {
        while (newMonsterTipsLst.Count > 0 && !IsOnCandyDropLSGuide && !IsOnMonsterModelChangeLSGuide && !isOnBattleTipsPanelShow)
        {
            isOnBattleTipsPanelShow = true;
            var action = newMonsterTipsLst[0];
            newMonsterTipsLst.RemoveAt(0);
            action();
            if (GameApp.UI?.GetView<BattleTipsView>() == null)
            {
                isOnBattleTipsPanelShow = false;
            }
        }
    }

    public void CandyDropLSGuideStart() => IsOnCandyDropLSGuide = true;

    public void CandyDropLSGuideEnd()
    {
        IsOnCandyDropLSGuide = false;
        TryTriggerNewMonsterTips();
    }

    public void MonsterModelChangeStart() => IsOnMonsterModelChangeLSGuide = true;

    public void MonsterModelChangeEnd()
    {
        IsOnMonsterModelChangeLSGuide = false;
        TryTriggerNewMonsterTips();
    }

    public void BattleTipsViewDestroy()
    {
        isOnBattleTipsPanelShow = false;
        TryTriggerNewMonsterTips();
    }

    public void SpawnNumUpdate(int now)
    {
        if (now == StaticData.SpawnMax && IsCanShowLastSpawnTips())
        {
            ShowLastSpawn();
        }
    }

    public bool IsCanShowLastSpawnTips() => !StaticData.IsOnlineBattle && !IsOnDreamMode;

    public void ShowLastSpawn()
    {
        if (lastSpawnObj == null || !lastSpawnObj)
        {
            Debuger.LogWarning("Show最后一波的特效不存在");
            return;
        }

        GameApp.Audio?.PlaySound(LastSpawnSound);
        lastSpawnObj.SetActive(true);
        StopLastSpawnTimer();
        lastSpawnTimer = Battle?.Timer?.Excute(LastSpawnShowSeconds, HideLastSpawn) ?? -1;
    }

    public void HideLastSpawn()
    {
        lastSpawnTimer = -1;
        if (lastSpawnObj == null || !lastSpawnObj)
        {
            Debuger.LogWarning("Hide最后一波的特效不存在");
            return;
        }

        lastSpawnObj.SetActive(false);
    }

    private void StopLastSpawnTimer()
    {
        if (lastSpawnTimer >= 0)
        {
            Battle?.Timer?.Stop(lastSpawnTimer);
            lastSpawnTimer = -1;
        }
    }

    public Vector3 GetTowerBuildIconPosById(int towerId) =>
        CallScript(towerBuildPanel, "GetTowerBuildIconPosById", towerId) is Vector3 v ? v : Vector3.Zero;

    public void ShowTowerBuildItemById(int towerId) => CallScript(towerBuildPanel, "ShowTowerBuildItemById", towerId);

    public void HideTowerBuildItemById(int towerId) => CallScript(towerBuildPanel, "HideTowerBuildItemById", towerId);

    public void ShowCatTowerHoldTips(string tips, float posY) => CallScript(towerBuildPanel, "ShowCatTowerHoldTips", tips, posY);

    public void HideCatTowerHoldTips() => CallScript(towerBuildPanel, "HideCatTowerHoldTips");

    public void ShowBattlePropHoldTips(string tips, float posX)
    {
        PanelLookup.SetActive(battlePropHoldTipsNode, true);
        PanelLookup.SetText(battlePropHoldTipsTxt, tips);
        if (battlePropHoldTipsArrow != null && battlePropHoldTipsArrow)
        {
            var p = battlePropHoldTipsArrow.Position;
            battlePropHoldTipsArrow.Position = new Vector3(posX, p.y, p.z);
        }
    }

    public void HideBattlePropHoldTips() => PanelLookup.SetActive(battlePropHoldTipsNode, false);

    /// <summary>The application went to the background: open the options, which pause the battle.</summary>
    public void BackstageToGame()
    {
        if (StaticData.isGamePause || !IsCanOpenGameSetPanel())
        {
            return;
        }

        gameSetsPanel?.GameSet();
    }

    public bool IsCanOpenGameSetPanel() =>
        isCountDownFinish && RevivePanel == null
        && LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(HudScriptGlobals.CS2Lua_IsCanOpenOptionPanelOnBack));

    /// <summary>The wave icon's position in UI coordinates.</summary>
    public Vector3 GetWaveIconPos()
    {
        var icon = topPanel?.WaveIcon;
        return !StaticData.IsOnlineBattle && EngineObject.IsLive(icon) ? icon.Position : Vector3.Zero;
    }

    public bool IsTopPanelOnGuideHide()
    {
        var chapter = Battle?.Stage?.CurStageChapter;
        var top = topPanel?.GetGameObject();
        return chapter == "0-1" && EngineObject.IsLive(top) && !top.ActiveInHierarchy;
    }

    /// <summary>Shows a bubble tip with the text of <paramref name="tips"/> over the entity, drawn below the build ring.</summary>
    public BubbleTipsPanel? CreateBubbleTips(BasePlayer player, string tips)
    {
        var panel = UI?.CreateItem<BubbleTipsPanel>(SelfRect, this, null);
        if (panel?.GetRectTransform() is { } rect)
        {
            UpdateBubbleTipsSiblingIndex(rect);
        }

        panel?.SetData(player, tips);
        return panel;
    }

    /// <summary>
    /// Gives the bubble the build ring's place among the view's children, so that the ring stays on top.
    /// The top bar, the last-wave banner and a tower's menu are kept above the bubbles: a bubble over a
    /// block in the top row would otherwise hide the wave label, one in mid-board the banner, and one
    /// beside a tower the menu's buttons.
    /// </summary>
    public void UpdateBubbleTipsSiblingIndex(RectTransform rect)
    {
        var ring = towerCreateIcon?.GetRectTransform();
        if (rect && EngineObject.IsLive(ring))
        {
            rect.SetSiblingIndex(ring.GetSiblingIndex());
        }

        if (!rect)
        {
            return;
        }

        foreach (var hud in new[] { topPanel?.GetRectTransform()?.SceneObject, lastSpawnObj, towerOperatePanel?.GetRectTransform()?.SceneObject })
        {
            if (EngineObject.IsLive(hud) && hud.Transform.Parent == rect.Parent && hud.Transform.GetSiblingIndex() < rect.GetSiblingIndex())
            {
                hud.Transform.SetSiblingIndex(rect.GetSiblingIndex());
            }
        }
    }

    /// <summary>Shows the range and operate panels for a usable prop block, whose action uses it.</summary>
    public void ShowPropOperatePanel(BasePlayer target, Action useAction)
    {
        towerRange?.OnShowLvPanel(target);
        towerOperatePanel?.OnShowCustomOperatePanel(target, useAction);
    }
}
