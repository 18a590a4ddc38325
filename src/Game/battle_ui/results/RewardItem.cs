/*
 * Fills one reward cell from an item ID and a dictionary of counts whose sum is the number shown.
 * Init has to run first, since it looks up the child widgets and hooks both buttons; SetData then
 * keeps its arguments, because the detail button hands them on only when tapped. The detail pop-up
 * is held by the owning VictoryPanel, so the cells of one panel share a single instance.
 */
using CatDefence.Engine;

/// <summary>One item of the victory reward row: its icon, total count and name, and the buttons to its detail and its tip.</summary>
public class RewardItem : UIBaseWiget
{
    public Image? Icon;
    public Text? Num;
    public Text? ItemName;
    public Button? ItemBtn;
    public Button? RewardItemBtn;
    public int ItemId;
    public Dictionary<string, int> ItemDetail = new();
    public int ChapterId;
    public int StageId;

    public override void Init()
    {
        base.Init();
        Icon = this.Find<Image>("icon");
        Num = this.Find<Text>("num");
        ItemName = this.Find<Text>("itemName");
        ItemBtn = this.Find<Button>("itemBtn");
        if (ItemBtn != null)
        {
            GameTools.SetButtonAddlister(ItemBtn, OnBtnClick);
        }

        RewardItemBtn = GetGameObject()?.GetComponent<Button>();
        if (RewardItemBtn != null)
        {
            GameTools.SetButtonAddlister(RewardItemBtn, OnRewardItemBtnClick);
        }
    }

    public void SetData(int itemid, Dictionary<string, int> itemdetail, int chapterid, int stageid, bool isShowDeatil)
    {
        ItemId = itemid;
        ItemDetail = itemdetail;
        ChapterId = chapterid;
        StageId = stageid;
        try
        {
            // A missing row throws into the catch below, so it is logged and picture, count and
            // name stay as they were.
            var row = PropConfig.Instance.FindpropById(itemid, true)
                ?? throw new KeyNotFoundException("PropConfig " + ResultScript.Number(itemid));
            if (Icon != null)
            {
                Icon.Sprite = Loader.LoadSprite(row.icon + ".png");
            }

            PanelLookup.SetText(Num, ResultScript.Number(GetTotalRewardNum(itemdetail)));
            PanelLookup.SetText(ItemName, TextUtil.GetText(row.name));
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置奖励物品错误,没有找到该物品ID ID= " + ResultScript.Number(itemid) + "  error= " + e);
        }

        // Runs after a failed lookup too, so the detail button's visibility follows the argument
        // either way.
        PanelLookup.SetActive(ItemBtn?.SceneObject, isShowDeatil);
    }

    /// <summary>
    /// Counts of 2 and 3 give 5, an empty dictionary 0; a sum beyond int throws OverflowException,
    /// which SetData logs.
    /// </summary>
    public static int GetTotalRewardNum(Dictionary<string, int> itemdetail) => itemdetail.Values.Sum();

    public void OnBtnClick()
    {
        if (Manager is not VictoryPanel panel)
        {
            return;
        }

        // The first tap creates the pop-up; later taps, from other cells too, refill it.
        panel.VdItem ??= GameApp.UI?.CreateItem<VictoryDetailItem>(panel.GetRectTransform(), panel, null);
        var pop = panel.VdItem;
        if (pop == null)
        {
            return;
        }

        pop.SetAnchorMax();
        pop.SetData(ItemId, ItemDetail, ChapterId, StageId);
        pop.GetGameObject()?.SetActive(true);
    }

    public void OnRewardItemBtnClick() => ResultScript.Call("CS2Lua_ShowCommonTip", ItemId, GetRectTransform(), 0, 0);
}
