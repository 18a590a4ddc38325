/*
 * Builds the items of the tower ring and takes the ring through opening and closing. Init creates
 * the stage's items sorted by price and, if the scripts name a chosen cat, the cat tower's item.
 * OnShowUI records the cell and calls ShowPanel, which gives each item its target, moves the ring
 * to the screen position and lays the items out. Closing runs either through HideUI, which waits
 * for the centre button to shrink, or through HideUIImmediately; both clear
 * StaticData.TowerIconShow and broadcast the hide message, which HidePanel alone does not.
 */
using CatDefence.Engine;

/// <summary>
/// The tower build ring that opens over a free tower station or a free cell. It offers one item for
/// each first-level tower of the stage and one for the chosen cat's tower, pops in around its
/// centre button, and a tap on the centre closes it.
/// </summary>
public partial class BattleTowerCreatePanel : UIBaseWiget
{
    public const string OpenSound = "zd_djkd.ogg";
    public const string ChooseCatGlobal = "Lua_GetStageChooseCatConfigId";
    public const string CatTowerIdGlobal = "CS2Lua_GetCatTowerId";

    public Transform? towersParent;
    /// <summary>
    /// First-level towers in rising order of build cost. SetIconPos also reads the count: four or
    /// more switch the grid to three columns.
    /// </summary>
    public List<TowerConfig.tower> towerDatas = new();
    /// <summary>
    /// Can be shorter than towerDatas, because a row whose item could not be created is skipped.
    /// </summary>
    public List<UITowerCreateItem> townIconItems = new();
    public BattleView? battleView;
    public Button? clostBtn;
    public Transform? catTowerParent;
    /// <summary>
    /// Stays null when no cat is chosen, its tower id or config row is missing, or the battle does
    /// not open cat towers.
    /// </summary>
    public UICatTowerCreateItem? catTowerItem;
    private Vector2Int v2Int;
    /// <summary>
    /// Total of build and level-up costs over all config rows of a tower type, keyed by that type.
    /// </summary>
    private readonly Dictionary<int, int> maxTowerBuildCost = new();

    public override void Init()
    {
        base.Init();
        towersParent = this.Find<Transform>("CreateObjLay");
        clostBtn = this.BindButton("MidImg", HideUI);
        catTowerParent = this.Find<Transform>("CatTowerParent");
        // Needs towersParent from above, since the items are created beneath it; the same holds
        // for catTowerParent and the cat item.
        CreateAllIconItem();
        CreateCatTowerItem();
        // Null if the manager is some other type; ShowPanel then looks the view up again.
        battleView = manager as BattleView;
        InitMaxTowerCostData();
    }

    /// <summary>The cell for which the panel was last opened.</summary>
    public Vector2Int GetCurPanelOpenPos() => v2Int;

    public void GetCanCreateTower()
    {
        towerDatas.Clear();
        // The loop runs over a copy of the stage's ids, or over an empty list without a battle.
        var ids = GameApp.MainBattle?.Stage?.CurStageTowers.ToList() ?? [];
        foreach (var id in ids)
        {
            var row = TowerConfig.Instance.FindtowerById(id, false);
            if (row == null)
            {
                Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 防御塔数据异常 id = {0}", id));
                continue;
            }

            if (row.lv <= 1)
            {
                towerDatas.Add(row);
            }
        }

        // List.Sort is not stable, so towers of equal cost may come out in either order.
        towerDatas.Sort((a, b) => a.bulit_cost.CompareTo(b.bulit_cost));
    }

    public void CreateAllIconItem()
    {
        // Old items are destroyed before the list forgets them, so the method can be called again
        // without leaving stale items in the ring.
        foreach (var item in townIconItems)
        {
            item.Destroy();
        }

        townIconItems.Clear();
        GetCanCreateTower();
        foreach (var row in towerDatas)
        {
            var item = GameApp.UI?.CreateItem<UITowerCreateItem>(towersParent, this, null);
            if (item == null)
            {
                continue;
            }

            item.SetInfo(row);
            townIconItems.Add(item);
        }
    }

    public void CreateCatTowerItem()
    {
        catTowerItem?.Destroy();
        catTowerItem = null;
        var lua = GameApp.LuaCSM;
        var catId = ScriptNumber(lua?.CallFirst(ChooseCatGlobal));
        if (catId < 1)
        {
            return;
        }

        // A failed parse leaves towerId at 0, which the next check treats as no cat tower.
        _ = int.TryParse(LuaCSManager.AsText(lua?.CallFirst(CatTowerIdGlobal, catId)), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var towerId);
        if (towerId <= 0 || !(GameApp.MainBattle?.IsOpenCatTower ?? false))
        {
            return;
        }

        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (row == null)
        {
            return;
        }

        catTowerItem = GameApp.UI?.CreateItem<UICatTowerCreateItem>(catTowerParent, this, null);
        catTowerItem?.SetInfo(row);
    }

    /// <summary>
    /// Script values may arrive as different number types or as text. 3.9 becomes 3 because the
    /// cast drops the fraction, "12" becomes 12, and null or other text becomes 0, which the caller
    /// reads as no cat chosen.
    /// </summary>
    private static int ScriptNumber(object? value) => value switch
    {
        long l => (int)l,
        double d => (int)d,
        int i => i,
        string s when int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) => n,
        _ => 0,
    };

    public void InitMaxTowerCostData()
    {
        maxTowerBuildCost.Clear();
        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            // Rows of one type add up: build 100 with level-up 50 gives 150, and a further row
            // with 0 and 80 brings it to 230.
            maxTowerBuildCost[row.tower_type] = maxTowerBuildCost.GetValueOrDefault(row.tower_type) + row.bulit_cost + row.level_up_cost;
        }
    }

    public bool GetMaxTowerCostByType(int towerType, out int cost) => maxTowerBuildCost.TryGetValue(towerType, out cost);

    /// <summary>
    /// The cat item is appended to the sequence only, not to townIconItems, and its presence is
    /// checked anew on each use.
    /// </summary>
    private IEnumerable<UITowerCreateItem> AllItems => catTowerItem != null ? townIconItems.Append(catTowerItem) : townIconItems;

    public void ShowCostNode()
    {
        foreach (var item in AllItems)
        {
            item.ShowCostNode();
        }
    }

    public void HideCostNode()
    {
        foreach (var item in AllItems)
        {
            item.HideCostNode();
        }
    }

    public void EnterDreamMode()
    {
        foreach (var item in AllItems)
        {
            item.EnterDreamMode();
        }
    }

    public void ExitDreamMode()
    {
        foreach (var item in AllItems)
        {
            item.ExitDreamMode();
        }
    }

    public void BuffIconShowJudge(Dictionary<int, int> towerIdBuffData)
    {
        foreach (var item in AllItems)
        {
            item.BuffIconShowJudge(towerIdBuffData);
        }
    }

    /// <summary>The icon of the first stage-tower item of that id; the cat-tower item is not searched.</summary>
    public Vector3 GetTowerIconPosByID(int id) => townIconItems.FirstOrDefault(i => i.towerID == id)?.GetIconPos() ?? Vector3.Zero;

    public void OnShowUI(Vector2Int cell, Transform? baseNode, int netId)
    {
        // While a skill is being aimed the request is dropped, and the cell of the last opening
        // stays recorded.
        if (StaticData.IsOnSelectionSkill)
        {
            return;
        }

        // Stored before the broadcast, so a listener that asks GetCurPanelOpenPos gets the new
        // cell.
        v2Int = cell;
        ShowPanel(EngineObject.IsLive(baseNode) ? baseNode.Position : Vector3.Zero, cell, baseNode, netId);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_SHOW), cell);
    }

    public void ShowPanel(Vector3 worldPos, Vector2Int cell, Transform? baseNode, int netId)
    {
        GameApp.Audio?.PlaySound(OpenSound);
        battleView ??= GameApp.UI?.GetBattleView();
        foreach (var item in AllItems)
        {
            // The target is set before ShowUI, so an item does not come up with the cell of the
            // previous opening.
            item.v3 = cell;
            item.Thebase = baseNode;
            item.baseID = netId;
            item.ShowUI();
        }

        var rect = GetRectTransform();
        var main = GameApp.CameraMgr?.MainCamera;
        var ui = GameApp.CameraMgr?.UICamera;
        // Without both cameras or the rect the ring stays where it last stood.
        if (EngineObject.IsLive(rect) && main != null && ui != null)
        {
            var local = GUIHelper.GetUILocalPosFromScene(rect!, worldPos, main, ui);
            rect.AnchoredPosition3D = new Vector3(local.x, local.y, 0);
        }

        var mid = clostBtn?.Transform;
        if (mid != null && mid)
        {
            // This also stops a closing tween still under way, whose completion would call
            // HidePanel and switch off the ring just reopened.
            mid.KillTweens();
            mid.LocalScale = Vector3.Zero;
            mid.TweenScale(1f, StaticData.TowerUIScaleTime).SetUnscaled();
        }

        GetGameObject()?.SetActive(true);
        StaticData.TowerIconShow = true;
        // The order matters: SetIconPos moves and rebuilds the grid, and UpdateCatTowerItemPos
        // then reads the first item's resulting position.
        SetIconPos(cell, baseNode);
        UpdateCatTowerItemPos(cell, baseNode);
    }

    public void HideUI(bool immediately)
    {
        if (immediately)
        {
            HideUIImmediately();
        }
        else
        {
            HideUI();
        }
    }

    public void HideUI()
    {
        // The flag and the message change at once, although the panel object stays active until
        // the shrink ends.
        StaticData.TowerIconShow = false;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE));
        foreach (var item in AllItems)
        {
            item.HideUI();
        }

        var mid = clostBtn?.Transform;
        if (mid == null || !mid)
        {
            // With no button there is no tween whose completion could hide the panel.
            HidePanel();
            return;
        }

        mid.KillTweens();
        // The shrink starts from full size even if the opening animation was interrupted.
        mid.LocalScale = Vector3.One;
        mid.TweenScale(0f, StaticData.TowerUIScaleTime).SetUnscaled().OnComplete(HidePanel);
    }

    public void HideUIImmediately()
    {
        StaticData.TowerIconShow = false;
        foreach (var item in AllItems)
        {
            item.HidePanel(true);
        }

        var mid = clostBtn?.Transform;
        if (mid != null && mid)
        {
            mid.KillTweens();
            // Leaves the button at the scale an animated close would end with.
            mid.LocalScale = Vector3.Zero;
        }

        HidePanel();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.TOWERCREATEPANEL_HIDE));
    }

    public void HidePanel() => GetGameObject()?.SetActive(false);

    public void BuiltTowerById(int id) => Debuger.Log("创建塔: " + id);
}
