/*
 * Fills the bar with the stage cat's skills and passes battle events on to them. InitCatInfo reads
 * the cat's id, then TriggerCatSkill builds either slots in towerItems or skill buttons in items,
 * depending on whether the stage has cat towers, and UpdateOldCatIcon shows or hides the plain
 * head. Group operations later walk these lists, and some cover only one of them. Messages drive
 * the tip line, the usable-skill effect and the cancelling of drags when a view opens.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// The cat half of the bottom bar: in a stage with cat towers one slot per active skill of the
/// chosen cat, otherwise the cat's head with one skill button per active skill, the cat's passives
/// cast at once. The script side fills it; the centre tip line lives here too.
/// </summary>
public partial class CatInfoPanel
{
    public const string CatIconSound = "zd_mmjn.ogg";

    public Transform? gridLayoutGroup;
    public Transform? gridLayoutGroup_Old;
    public BattleModel? battleModel;
    public SceneObject? catInfo;
    public Text? midTxt;
    /// <summary>
    /// Holds the skill ids of the chosen cat, passives and ids without a row included, so its count
    /// is not the number of slots or buttons.
    /// </summary>
    public List<int> skillIds = new();
    public bool isShowCentreTips;
    public int catConfigId;
    public readonly List<CatSkillItem> items = new();
    public readonly List<CatInfoItem> towerItems = new();
    public Image? catIcon;
    public SceneObject? CatInfo_Old;

    private static readonly Action CatIconClick = () => GameApp.Audio?.PlaySound(CatIconSound);

    public Transform? LayoutNode => gridLayoutGroup;

    public bool IsShowCentreTips => isShowCentreTips;

    public List<CatInfoItem> TowerItems => towerItems;

    private static BattleManager? Battle => GameApp.MainBattle;

    /// <summary>
    /// Without a battle this is false, and the bar falls back to the layout with the head and skill
    /// buttons.
    /// </summary>
    private bool IsCatTowerStage => Battle?.IsOpenCatTower ?? false;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/CatInfoPanel";

    /// <summary>
    /// Called last in Init. TipsHide needs catInfo, so it comes after the lookups.
    /// </summary>
    private void InitCatBar()
    {
        battleModel = Battle?.battleModel;
        battleModel?.InitData();
        gridLayoutGroup = this.Find<Transform>("LayOut");
        gridLayoutGroup_Old = this.Find<Transform>("LayOut_Old");
        catInfo = this.FindObject("InfoBg");
        midTxt = this.Find<Text>("MidTxt");
        catIcon = this.Find<Image>("CatIcon");
        CatInfo_Old = this.FindObject("CatInfo_Old");
        var button = catIcon?.GetComponent<Button>();
        if (button != null)
        {
            GameTools.SetButtonAddlister(button, CatIconClick);
        }

        TipsHide();
        towerItems.Clear();
    }

    /// <summary>
    /// These go on without a channel, unlike the slots' listeners; each one must come off again in
    /// RemoveListener with the same type and handler.
    /// </summary>
    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<string>(nameof(BATTLE_TYPE.BATTLE_MIDINFOTXT), SetMidTxt);
        Messenger.AddListener(nameof(UI_PANEL_TYPE.UI_OPEN_BLACK_PANEL), OnCreateBlackPanel);
        Messenger.AddListener(nameof(UI_PANEL_TYPE.UI_CLOSE_BLACK_PANEL), OnDestroyBlackPanel);
        Messenger.AddListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<string>(nameof(BATTLE_TYPE.BATTLE_MIDINFOTXT), SetMidTxt);
        Messenger.RemoveListener(nameof(UI_PANEL_TYPE.UI_OPEN_BLACK_PANEL), OnCreateBlackPanel);
        Messenger.RemoveListener(nameof(UI_PANEL_TYPE.UI_CLOSE_BLACK_PANEL), OnDestroyBlackPanel);
        Messenger.RemoveListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
    }

    public override void OnExit() => base.OnExit();

    /// <summary>Fills the bar from the stage's chosen cat; called by the script side.</summary>
    public void InitCatInfo()
    {
        towerItems.Clear();
        gridLayoutGroup = this.Find<Transform>("LayOut");
        gridLayoutGroup_Old = this.Find<Transform>("LayOut_Old");
        // An online battle stops here, with the list emptied and the layout nodes found; no cat is
        // read, and no slot or button is made.
        if (StaticData.IsOnlineBattle)
        {
            return;
        }

        // Must be set before TriggerCatSkill, which hands the id to each slot.
        catConfigId = ResultScript.CallInt("Lua_GetStageChooseCatConfigId");
        TriggerCatSkill();
        UpdateOldCatIcon();
    }

    /// <summary>
    /// Makes one widget per active skill. With ids 1 (active), 2 (passive) and 3 (no row), a cat
    /// tower stage gets one slot; another stage gets one button, and skill 2 is requested at the
    /// end. A missing table gives an empty list.
    /// </summary>
    public void TriggerCatSkill()
    {
        skillIds = (ResultScript.CallTable("Lua_GetStageChooseCatSkillIds")?.Pairs().Select(p => ResultScript.ToInt(p.Value)) ?? []).ToList();
        foreach (var id in skillIds)
        {
            var row = SkillConfig.Instance.FindskillById(id, true);
            if (row == null || row.passive_skill > 0)
            {
                continue;
            }

            if (IsCatTowerStage)
            {
                var slot = GameApp.UI?.CreateItem<CatInfoItem>(gridLayoutGroup, this, null);
                if (slot != null)
                {
                    slot.SetData(catConfigId, id, this);
                    AddCatInfoItem(slot);
                }
            }
            else
            {
                var button = GameApp.UI?.CreateItem<CatSkillItem>(gridLayoutGroup_Old, this, null);
                if (button != null)
                {
                    button.SetData(0, id, CatSkillType.catSkill);
                    items.Add(button);
                }
            }
        }

        if (!IsCatTowerStage)
        {
            ExcutePassiveSkill();
        }
    }

    /// <summary>
    /// The head's group is switched before the early return, so it is hidden in a cat tower stage
    /// even if no cat id is known. A failed lookup or load is logged and not thrown.
    /// </summary>
    public void UpdateOldCatIcon()
    {
        PanelLookup.SetActive(CatInfo_Old, !IsCatTowerStage);
        if (IsCatTowerStage || catConfigId < 1)
        {
            return;
        }

        try
        {
            if (ResultScript.Call("Lua_GetDataById", "NewCatConfig", catConfigId) is CatDefence.Scripting.LuaTable row && catIcon != null)
            {
                catIcon.Color = new Color(1, 1, 1, 1);
                catIcon.Sprite = Loader.LoadSprite(ResultScript.GetText(row, "cat_head") + "_circle.png");
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 猫咪头像资源错误 catConfigId= " + ResultScript.Number(catConfigId) + " e = " + e);
        }
    }

    /// <summary>
    /// Requests each passive skill in the name of the cat, so the cat must exist by now; without it
    /// or the battle control the method returns and casts nothing.
    /// </summary>
    public void ExcutePassiveSkill()
    {
        var cat = Battle?.Player?.Cat;
        var control = Battle?.battleControl;
        if (cat == null || control == null)
        {
            return;
        }

        foreach (var id in skillIds)
        {
            var row = SkillConfig.Instance.FindskillById(id, true);
            if (row != null && row.passive_skill >= 1)
            {
                control.ReqSkill(cat.PlayerData.net_id, 0, id, -1, -1);
            }
        }
    }

    public void AddCatInfoItem(CatInfoItem item) => towerItems.Add(item);

    public CatInfoItem? GetFirstCatInfoItem() => towerItems.Count > 0 ? towerItems[0] : null;

    /// <summary>Ends the selection of every slot and every skill button, so no skill stays armed through tips or the end of a battle.</summary>
    public void CancelCatSkillSelect()
    {
        // Only the selection ends here; a slot's drag flags are left to CancelDrag.
        foreach (var slot in towerItems)
        {
            slot.ExitSelectState();
        }

        foreach (var button in items)
        {
            button.CancelCatSkillSelect();
        }
    }

    /// <summary>Ends every slot's drag and every skill button's drag.</summary>
    public void CancelDrag()
    {
        // A slot not selected for building returns at once, so an armed skill outlasts this call;
        // CancelCatSkillSelect ends that.
        foreach (var slot in towerItems)
        {
            slot.CancelSelectOrDragState();
        }

        foreach (var button in items)
        {
            button.CancelDrag();
        }
    }

    public void SetCatSkillSelect()
    {
        foreach (var button in items)
        {
            button.EnterSkillSelectionState();
        }
    }

    /// <summary>
    /// Returns the first button whose skill has this large_id, or null; a button without skill data
    /// does not match.
    /// </summary>
    public CatSkillItem? GetCatSkillItem(int skillLargeId) => items.FirstOrDefault(i => i.SkillData?.large_id == skillLargeId);

    public void ResetSkillCD()
    {
        foreach (var button in items)
        {
            button.ResetSkillCD();
        }
    }

    public void SetCurSkillPlayer(BasePlayer? target)
    {
        foreach (var button in items)
        {
            button.SetCurSkillPlayer(target);
        }
    }

    /// <summary>
    /// Resets the cooldowns of the slots, while ResetSkillCD covers the buttons.
    /// </summary>
    public void TriggerReviveLogic()
    {
        foreach (var slot in towerItems)
        {
            slot.ResetSkillCD();
        }

        TryShowSkillUsableFx();
    }

    /// <summary>
    /// Only the first button carries the effect; with no buttons in the list nothing happens.
    /// </summary>
    public void HideSkillUsableFx()
    {
        if (items.Count > 0)
        {
            items[0].HideSkillLight();
            items[0].HideSkillUsableFx();
        }
    }

    public void TryShowSkillUsableFx()
    {
        if (items.Count > 0 && items[0].IsSkillUsable())
        {
            items[0].ShowSkillUsableFx();
        }
    }

    /// <summary>
    /// A bar without skills keeps its visibility. ExitDreamMode tests the same list, so emptying
    /// skillIds in between would leave the bar hidden.
    /// </summary>
    public void EnterDreamMode()
    {
        if (skillIds.Count > 0)
        {
            GetGameObject()?.SetActive(false);
        }
    }

    public void ExitDreamMode()
    {
        if (skillIds.Count > 0)
        {
            GetGameObject()?.SetActive(true);
        }
    }

    /// <summary>
    /// A null or empty text closes the tip line.
    /// </summary>
    public void SetMidTxt(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            TipsHide();
            return;
        }

        TipsShow(false);
        PanelLookup.SetText(midTxt, str);
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void TipsShow(bool isResetPos)
    {
        PanelLookup.SetActive(catInfo, true);
        isShowCentreTips = true;
    }

    public void TipsHide()
    {
        PanelLookup.SetActive(catInfo, false);
        isShowCentreTips = false;
    }

    public void OnCatCreated()
    {
    }

    private void OnCreateBlackPanel() => HideSkillUsableFx();

    private void OnDestroyBlackPanel()
    {
        // While another blur panel is still open the effect stays off, until a close that leaves
        // none.
        if (BlurPanel.CurBlurPanel == null)
        {
            TryShowSkillUsableFx();
        }
    }

    /// <summary>
    /// The bar's own flag and pictures are cleared directly, because a slot that is not selected
    /// returns early from CancelSelectOrDragState and would not clear them.
    /// </summary>
    private void OnOpenView(string viewName)
    {
        isOnDragging = false;
        HideDragUI();
        foreach (var slot in towerItems)
        {
            slot.CancelSelectOrDragState();
        }
    }
}
