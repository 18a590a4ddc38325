/*
 * Turns a reward dictionary and optional string parameters into a row of award items, and decides
 * when a tap may close them. Init has to run first, because it looks up the nodes the other
 * methods use. GetReward then gathers the ids to show into rewardKeys, rebuilds the row with one
 * SetUpAwardItem call per key, and starts the show. Position in rewardKeys is the shared index:
 * rewardItemType uses it to attach extra data to an item. Pending timers and tweens are stopped on
 * every way out: CloseRewardPanel, Destroy and OnExit.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>How an award item's icon and count are made.</summary>
public enum RewardType
{
    none = 0,
    prop = 1,
    title = 2,
}

/// <summary>
/// The row of award items inside the reward pop-up: props, titles, tokens, music pieces and
/// exchanged items pop in one after another; a tap skips the show, and a tap after it (and a
/// short wait) may close. Everything runs on unscaled time, so it also plays while the game is
/// paused; particles and clips are advanced by hand while the time scale is 0.
/// </summary>
public partial class RewardPanel : UIBaseWiget
{
    public const string AwardItemPath = "Prefab/UI/RewardView/awardItem.prefab";
    public const string TitleIconPath = "Texture/Icon/currency_success_L";
    public const string ShareSuccessEvent = "NEW_SIGN_SHARE_SUCCESS";
    public const float PopStepSeconds = 0.15f;
    public const float ShareCloseWaitSeconds = 0.2f;

    /// <summary>
    /// These nodes are static, so they are shared by all panels and outlast each one. Init sets
    /// propTrn; the others come from SetTopNodeData.
    /// </summary>
    public static Transform? psTrn;
    public static Transform? dvTrn;
    public static Transform? diamondsTrn;
    public static Transform? catGoldTrn;
    public static Transform? generalTrn;
    public static Transform? propTrn;

    /// <summary>
    /// Ids in the order they are shown. An id can occur twice, for example once as a plain reward
    /// and once as a list entry, so address an item by its index and not by its id.
    /// </summary>
    public readonly List<int> rewardKeys = new();
    public readonly List<Transform> awardItemTrn = new();
    public readonly List<Image?> awardBgList = new();
    public readonly List<Image?> awardList = new();
    public readonly List<Text?> awardNumText = new();
    public readonly List<Text?> awardChangeNumText = new();
    public readonly List<Image?> awardChangeList = new();
    public readonly List<Image?> awardColourBgLst = new();
    /// <summary>
    /// Keyed by the index in rewardKeys, not by reward id. Only entries from the list parameters
    /// have a map here; plain rewards have none.
    /// </summary>
    public readonly Dictionary<int, Dictionary<string, string>> rewardItemType = new();
    /// <summary>
    /// The values are timer ids; StopTimerTweener stops only those above 0.
    /// </summary>
    public readonly Dictionary<int, long> timerData = new();
    public readonly List<Tween> rewardDoubleTweener = new();
    public readonly List<ParticleEmitter> particles = new();
    public readonly Dictionary<ClipState, float> animations = new();
    public int rewardTitleType = 1;
    public bool isRewardAnimFinish;
    public float touchCloseWaitTime = StaticData.rewardPanelTouchCloseWaitTime;
    public bool isShowShare;

    private RectTransform? row;
    private I18N? titleImage;
    private RectTransform? scrollView;
    private Text? closeText;
    private SceneObject? shareBtnNode;
    private Dictionary<int, int> currentReward = new();

    public bool IsRewardAnimFinish => isRewardAnimFinish;

    /// <summary>
    /// While the share buttons are up a tap cannot close the panel, even after the show and the
    /// wait are over. The share close button gets round this because CloseView does not ask this
    /// property.
    /// </summary>
    public bool IsCanTouchClose => isRewardAnimFinish && touchCloseWaitTime <= 0 && !isShowShare;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "RewardView/RewardPanel";

    /// <summary>
    /// Both ends count: -1 and -1000 are titles, 0 and -1001 are not. For a title entry the
    /// dictionary value is the title id rather than an amount, which is why GetReward passes it to
    /// IsShownTitle.
    /// </summary>
    public static bool IsTitleReward(int id) => id is >= -1000 and <= -1;

    public override void Init()
    {
        base.Init();
        propTrn = this.Find<Transform>("propTrn");
        row = this.Find<RectTransform>("RewardItems");
        titleImage = this.Find<I18N>("TitleImage");
        scrollView = this.Find<RectTransform>("awardItem_ScrollView");
        var tips = this.Find<RectTransform>("awardItemTipsRoot");
        if (tips != null)
        {
            // Running tweens are killed before the tips are moved far to the right, otherwise a
            // tween could pull them back into sight.
            tips.KillTweens();
            tips.Position = Vector3.Right * 999999;
        }

        closeText = this.Find<Text>("CloseText");
        if (closeText != null)
        {
            closeText.Enabled = false;
        }

        shareBtnNode = this.FindObject("shareBtnNode");
        PanelLookup.SetActive(shareBtnNode, false);
        BindIfPresent("shareCloseBtn", CloseView);
        BindIfPresent("shareBtn", () => ResultScript.Call("ShareBySign"));
        ClearItemLists();
        rewardDoubleTweener.Clear();
        timerData.Clear();
        isRewardAnimFinish = false;
        isShowShare = false;
    }

    private void BindIfPresent(string name, Action handler)
    {
        var button = this.Find<Button>(name);
        if (button != null)
        {
            GameTools.SetButtonAddlister(button, handler);
        }
    }

    private void ClearItemLists()
    {
        awardItemTrn.Clear();
        awardBgList.Clear();
        awardList.Clear();
        awardNumText.Clear();
        awardChangeNumText.Clear();
        awardChangeList.Clear();
        awardColourBgLst.Clear();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(ShareSuccessEvent, NewSignShareSuccess);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(ShareSuccessEvent, NewSignShareSuccess);
    }

    /// <summary>
    /// Closes through the owning view, so that its closed flag and callback are handled too. With
    /// any other manager this does nothing.
    /// </summary>
    private void CloseView() => (Manager as RewardView)?.CloseRewardView();

    public void SetTitle(int titleType)
    {
        rewardTitleType = titleType;
        if (titleImage != null)
        {
            titleImage.Key = string.Format(CultureInfo.InvariantCulture, "reward_title_{0}", titleType);
            titleImage.Refresh();
        }
    }

    public virtual void GetReward(Dictionary<int, int> reward, Dictionary<string, string>? rewardParam)
    {
        currentReward = reward;
        foreach (var item in awardItemTrn)
        {
            item.SceneObject.SetActive(false);
            item.LocalPosition = Vector3.Zero;
        }

        rewardKeys.Clear();
        rewardItemType.Clear();
        foreach (var (id, value) in reward)
        {
            // Ordinary ids are always kept, and a title only if its config row has type 1. With
            // {1001: 5, -3: 12}, 1001 is added at once, while -3 is added only if title 12 passes.
            if (!IsTitleReward(id) || IsShownTitle(value))
            {
                rewardKeys.Add(id);
            }
        }

        if (rewardParam != null)
        {
            // The order of these calls is the order of the items: plain rewards, tokens, music,
            // then exchanged items.
            AddEntries(rewardParam, "tokenReward", "token_id", "tokenParam");
            AddEntries(rewardParam, "musics", "prop_id", "musicParam");
            // Only the presence of the key matters; its value is not read.
            if (rewardParam.ContainsKey("needShowShare"))
            {
                ShowShareUI();
            }

            AddEntries(rewardParam, "changeReward", "propid", "changeParam");
        }

        if (row != null)
        {
            ExtendedMethod.RemoveAllChildNode(row, null);
        }

        // The row and the lists are emptied before the loop, so that the items set up below start
        // again from index 0, in step with rewardKeys.
        ClearItemLists();
        for (var k = 0; k < rewardKeys.Count; k++)
        {
            SetUpAwardItem(k, rewardKeys[k]);
        }

        particles.Clear();
        // Collected after the items are set up, so that emitters and clips inside them are found
        // as well. Each clip state starts at 0.
        particles.AddRange(GetGameObject()?.GetComponentsInChildren<ParticleEmitter>(true) ?? []);
        animations.Clear();
        foreach (var anim in GetGameObject()?.GetComponentsInChildren<ClipAnimator>(true) ?? [])
        {
            foreach (var state in anim.States)
            {
                animations[state] = 0;
            }
        }

        // A failure while starting the show is logged and goes no further, so the caller's
        // GetReward still returns normally.
        try
        {
            ShowRewardItemObo();
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 依次显示奖励子项异常 error = {0}", e));
        }
    }

    /// <summary>
    /// A result that is not a table, such as for an unknown title, counts as not shown.
    /// </summary>
    private static bool IsShownTitle(int titleId) =>
        ResultScript.Call("Lua_GetDataById", "TitleConfig", titleId) is CatDefence.Scripting.LuaTable t && ResultScript.GetInt(t, "type") == 1;

    /// <summary>One item per entry of a list parameter; the entry map is copied, since the parser shares its results.</summary>
    private void AddEntries(Dictionary<string, string> rewardParam, string key, string idKey, string marker)
    {
        if (!rewardParam.TryGetValue(key, out var text) || string.IsNullOrEmpty(text))
        {
            return;
        }

        // Entries are parted by '|', their pairs by '&', and key from value by ':'. So
        // "token_id:7&n:2|token_id:9" under "tokenReward" adds keys 7 and 9, each with its own
        // map. The marker key tells the kinds apart: it holds the whole parameter text, or the
        // fixed word "changeReward" for exchanged items.
        foreach (var entry in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var map = new Dictionary<string, string>(StringHelper.GetSplitStringToDictionarySS(entry, '&', ':'))
            {
                [marker] = marker == "changeParam" ? "changeReward" : text,
            };
            rewardKeys.Add(ResultScript.ToInt(map.GetValueOrDefault(idKey)));
            // Must follow the Add above, since Count - 1 is the index of the key just added.
            rewardItemType[rewardKeys.Count - 1] = map;
        }
    }

    public void ShowShareUI()
    {
        isShowShare = true;
        PanelLookup.SetActive(shareBtnNode, true);
        // The close hint is hidden because isShowShare now blocks closing by tap.
        PanelLookup.SetActive(closeText?.SceneObject, false);
    }

    public static void SetTopNodeData(Transform? psNodePos, Transform? dvNodePos, Transform? diamondsNodePos, Transform? catGoldNodePos, Transform? generalNodePos)
    {
        psTrn = psNodePos;
        dvTrn = dvNodePos;
        diamondsTrn = diamondsNodePos;
        catGoldTrn = catGoldNodePos;
        generalTrn = generalNodePos;
    }

    /// <summary>
    /// Moves the nodes handed over by the other overload; a position whose node was never set is
    /// ignored.
    /// </summary>
    public static void SetTopNodeData(Vector3 psNodePos, Vector3 dvNodePos, Vector3 diamondsNodePos, Vector3 catGoldNodePos, Vector3 generalNodePos)
    {
        Place(psTrn, psNodePos);
        Place(dvTrn, dvNodePos);
        Place(diamondsTrn, diamondsNodePos);
        Place(catGoldTrn, catGoldNodePos);
        Place(generalTrn, generalNodePos);
    }

    private static void Place(Transform? node, Vector3 position)
    {
        // The null test covers a node that was never set. The second test asks the engine object
        // itself, because a static field can still hold a node whose screen is gone.
        if (node != null && node)
        {
            node.Position = position;
        }
    }

    public bool CloseRewardPanel()
    {
        ClosePanelClear();
        Destroy();
        return true;
    }

    public void ClosePanelClear() => StopTimerTweener();

    /// <summary>
    /// Empties what it stops, so it can run repeatedly: closing calls it from ClosePanelClear and
    /// again from Destroy.
    /// </summary>
    private void StopTimerTweener()
    {
        foreach (var id in timerData.Values.Where(id => id > 0))
        {
            GameApp.Timer?.Stop(id);
        }

        timerData.Clear();
        foreach (var tween in rewardDoubleTweener)
        {
            tween.Kill();
        }

        rewardDoubleTweener.Clear();
        row?.KillTweens();
    }

    public override void Destroy()
    {
        // Stopped before the base teardown, so that no timer or tween reaches nodes that are being
        // removed.
        StopTimerTweener();
        base.Destroy();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the pop-in timers stop here too.</summary>
    public override void OnExit()
    {
        StopTimerTweener();
        base.OnExit();
    }
}
