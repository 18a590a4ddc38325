/*
 * Builds the child widgets of the battle screen and moves them in and out. InitAllUI drops the old
 * references, then builds either the ordinary HUD or the smaller online one; the tower panels,
 * build panel, online panel, forbidden-spot indicator and hold tips have their own entry points.
 * Order matters, because place among siblings decides what covers what, and several steps need a
 * widget made earlier. In ordinary battles the bars wait at entry 0 of their position tables until
 * SetAllUI(true) slides them to entry 1 after the countdown. A missing UI manager leaves the
 * fields null, and later steps skip them.
 */
using CatDefence.Engine;

/// <summary>Creating the HUD widgets in their drawing order, and the script build panel.</summary>
public partial class BattleView
{
    private static UIManager? UI => GameApp.UI;

    private Transform? SelfRect => GetRectTransform();

    public void InitAllUI()
    {
        ClearPanelUI();
        if (StaticData.IsOnlineBattle)
        {
            InitPVPBattlePanel();
        }
        else
        {
            InitNormalBattleUI();
        }
    }

    /// <summary>
    /// Only forgets the references; it destroys no widget. Clearing randomTowerPanel also matters
    /// to CreateRandomTowerPanelJudge, which builds a bar only while that field is null.
    /// </summary>
    public void ClearPanelUI()
    {
        topPanel = null;
        catInfoPanel = null;
        propPanel = null;
        gameSetsPanel = null;
        resourcePanel = null;
        CatWorkTipsPanel = null;
        towerBuildPanel = null;
        randomTowerPanel = null;
    }

    public void InitNormalBattleUI()
    {
        topPanel = UI?.CreateItem<GameTopInfoPanel>(SelfRect, this, null);
        var topRect = topPanel?.GetRectTransform();
        if (topRect != null && topRect)
        {
            topRect.AnchoredPosition3D = TopPanelPoss[0];
        }

        CreateCatInfoPanel();
        // Hangs on the top bar's Root, so the top bar must be made first; without one it falls
        // back to the view itself. SetAllUI has no slide of its own for this panel.
        gameSetsPanel = UI?.CreateItem<GameSetsPanel>(topPanel?.Root ?? SelfRect, this, null);
        resourcePanel = UI?.CreateItem<ResourcePanel>(SelfRect, this, null);
        CatWorkTipsPanel = UI?.CreateItem<CatWorkTipsPanel>(SelfRect, this, null);
    }

    public void InitPVPBattlePanel()
    {
        // Repeated here because the method is public and can be called without going through
        // InitAllUI.
        if (!StaticData.IsOnlineBattle)
        {
            return;
        }

        resourcePanel = UI?.CreateItem<ResourcePanel>(SelfRect, this, null);
        resourcePanel?.ShowPVPUIModel();
        CreateCatInfoPanel();
    }

    /// <summary>The cat bar starts out of sight below and slides in with the HUD.</summary>
    private void CreateCatInfoPanel()
    {
        catInfoPanel = UI?.CreateItem<CatInfoPanel>(SelfRect, this, null);
        var rect = catInfoPanel?.GetRectTransform();
        if (rect != null && rect)
        {
            rect.AnchoredPosition = new Vector2(CatInfoPanelPoss[0].x, CatInfoPanelPoss[0].y);
        }
    }

    /// <summary>The cat bar is drawn above the online panel.</summary>
    public void UpdateCatInfoPanelSibling() => catInfoPanel?.GetRectTransform()?.MoveToLast();

    /// <summary>
    /// Call after the top bar exists, since PutRangeUnderHud takes its place from it; with no top
    /// bar the ring stays where it was created.
    /// </summary>
    public void TowerInfoPanelInit()
    {
        towerRange = UI?.CreateItem<BattleTowerRange>(SelfRect, this, null);
        PutRangeUnderHud();
        towerOperatePanel = UI?.CreateItem<BattleTowerOperatePanel>(SelfRect, this, null);
        towerCreateIcon = UI?.CreateItem<BattleTowerCreatePanel>(SelfRect, this, null);
        HideAllTowerOperatePanel(true, true);
    }

    /// <summary>
    /// The range ring is drawn under the top bar and the bars made after it, so that the ring of a tower
    /// near the board's edge does not cross the wave label, the buttons or the fish count; the tower's
    /// own buttons stay above them all.
    /// </summary>
    private void PutRangeUnderHud()
    {
        var ring = towerRange?.GetRectTransform();
        var top = topPanel?.GetRectTransform();
        // Sibling indices compare only under one parent. With the top bar at 2 and the ring at 7,
        // the ring takes 2 and the bar shifts to 3, above it. A ring already below must not be
        // moved: from 1 to 2 it would land above the bar.
        if (EngineObject.IsLive(ring) && EngineObject.IsLive(top) && ring.Parent == top.Parent && top.GetSiblingIndex() < ring.GetSiblingIndex())
        {
            ring.SetSiblingIndex(top.GetSiblingIndex());
        }
    }

    public void CreateTowerBuildPanelJudge()
    {
        if (IsNeedCreateTowerBuildPanel())
        {
            towerBuildPanel = UI?.CreateItem(TowerBuildPanelName, SelfRect, this);
        }
    }

    public bool IsNeedCreateTowerBuildPanel() => true;

    public void CreatePVPBattlePanel()
    {
        if (!StaticData.IsOnlineBattle)
        {
            return;
        }

        var panel = UI?.CreateItem(PVPBattlePanelName, SelfRect, this);
        panel?.DoFunc("SetData");
        pvpEnergyIcon = CallScript(panel, "GetCurEnergyIcon") as Image;
        // Must follow the creation of the online panel, which would otherwise be the later sibling
        // and cover the cat bar.
        UpdateCatInfoPanelSibling();
    }

    public Image? GetPVPPanelEnergyIcon() => pvpEnergyIcon;

    /// <summary>The first answer of a script widget's function; nothing when the widget or the function is absent.</summary>
    private static object? CallScript(UIBaseWiget? panel, string function, params object?[] args)
    {
        using var fn = panel?.ScriptEnv?.GetFunction(function);
        if (fn == null)
        {
            return null;
        }

        try
        {
            var results = fn.Call(args);
            return results.Length > 0 ? results[0] : null;
        }
        catch (CatDefence.Scripting.LuaScriptException ex)
        {
            // Only script errors end here and become null, which callers read as no answer;
            // GetTowerBuildIconPosById then returns zero. Other exceptions pass through.
            Debuger.LogError(ex.Message + "\n" + ex.LuaTrace);
            return null;
        }
    }

    public void LastSpawnDataInit()
    {
        // The lookup comes first because HideLastSpawn works on this field and logs a warning when
        // it is empty.
        lastSpawnObj = this.FindObject("Zuihouyibo");
        HideLastSpawn();
    }

    public void InitProhibitIndicator()
    {
        // A live indicator is kept, so repeated calls do not stack copies.
        if (prohibitIndicator != null && prohibitIndicator)
        {
            return;
        }

        var template = Loader.LoadGameObject(ProhibitIndicatorPath);
        prohibitIndicator = template ? EngineObject.Instantiate(template!) : null;
        PanelLookup.SetActive(prohibitIndicator, false);
    }

    public void DestroyProhibitIndicator()
    {
        if (prohibitIndicator != null && prohibitIndicator)
        {
            // Tweens are stopped first so that none goes on driving a destroyed transform.
            prohibitIndicator.Transform.KillTweens();
            EngineObject.Destroy(prohibitIndicator);
        }

        prohibitIndicator = null;
    }

    public void InitHoldTips()
    {
        catTowerHoldTipsNode = this.FindObject("catTowerHoldTipsNode");
        PanelLookup.SetActive(catTowerHoldTipsNode, false);
        catTowerHoldTipsTxt = this.Find<Text>("catTowerHoldTipsTxt");
        catTowerHoldTipsArrow = this.Find<RectTransform>("catTowerHoldTipsArrow");
        battlePropHoldTipsNode = this.FindObject("battlePropHoldTipsNode");
        PanelLookup.SetActive(battlePropHoldTipsNode, false);
        battlePropHoldTipsTxt = this.Find<Text>("battlePropHoldTipsTxt");
        battlePropHoldTipsArrow = this.Find<RectTransform>("battlePropHoldTipsArrow");
    }

    /// <summary>Slides the HUD in (true) or out; runs on unscaled time so it also moves while paused.</summary>
    public void SetAllUI(bool appear)
    {
        if (StaticData.IsOnlineBattle)
        {
            return;
        }

        // Entry 1 of each position table is the shown place, entry 0 the hidden one.
        var i = appear ? 1 : 0;
        Slide(topPanel?.GetRectTransform(), TopPanelPoss[i]);
        Slide(catInfoPanel?.GetRectTransform(), CatInfoPanelPoss[i]);
        Slide(propPanel?.GetRectTransform(), PropPanelPoss[i]);
        // The build panel and the random-tower bar share the cat bar's positions, so a change to
        // that table moves all three.
        Slide(towerBuildPanel?.GetRectTransform(), CatInfoPanelPoss[i]);
        Slide(randomTowerPanel?.GetRectTransform(), CatInfoPanelPoss[i]);
        resourcePanel?.SetAllUI(appear, false);
    }

    private static void Slide(RectTransform? rect, Vector3 to)
    {
        if (rect == null || !rect)
        {
            return;
        }

        // A slide still running would pull against the new one when the HUD reverses midway; the
        // new slide starts from wherever the bar is now.
        rect.KillTweens();
        HudTweens.AnchorPos3D(rect!, to, 0.1f).SetUnscaled();
    }
}
