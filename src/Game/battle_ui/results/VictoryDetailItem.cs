/*
 * Shows where one item's reward count came from, as rows cloned from the rewardItem template under
 * rewardList. Rows come by two paths that both end in AddRewardItem: SetData takes counts already
 * summed per source, while UpdateStageRewardDetail works them out from the stage config text and
 * the star counts before and after the settlement. Init has to run first, since it finds the
 * template and the list. Rows copy iconSprite as they are made, and only the SetData path loads
 * it. PanelClickFunc hides the pop-up and destroys the rows collected in rewardItemLst.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>The pop-up that lists where a reward item's count came from: one row per source.</summary>
public class VictoryDetailItem : UIBaseWiget
{
    public RectTransform? ContentImageRectTransform;
    public Button? PanelBtn;
    public Button? CloseBtn;
    public Transform? rewardList;
    public SceneObject? rewardItem;
    public Sprite? iconSprite;
    public readonly List<SceneObject> rewardItemLst = new();

    private static BattleManager? Battle => GameApp.MainBattle;

    public override void Init()
    {
        base.Init();
        ContentImageRectTransform = this.Find<RectTransform>("ContentImage");
        PanelBtn = this.BindButton("PanelBtn", PanelClickFunc);
        CloseBtn = this.BindButton("CloseBtn", PanelClickFunc);
        rewardList = this.Find<Transform>("RewardList");
        rewardItem = this.FindObject("rewardItem");
        rewardItemLst.Clear();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetContentDefault();
    }

    /// <summary>
    /// Normal and Task share one caption. A number outside the enum gives an empty key, so the row
    /// is still built.
    /// </summary>
    public static string SourceTextKey(int source) => source switch
    {
        (int)RewardSource.Normal or (int)RewardSource.Task => "ContentImage_Task",
        (int)RewardSource.Star1 => "ContentImage_One",
        (int)RewardSource.Star2 => "ContentImage_Two",
        (int)RewardSource.Star3 => "ContentImage_Three",
        (int)RewardSource.Dream => "ContentImage_dreamReward",
        (int)RewardSource.First => "ContentImage_firstReward",
        _ => string.Empty,
    };

    public void SetData(int itemid, Dictionary<string, int> itemdetail, int chapterid, int stageid)
    {
        // The icon is loaded before the rows because each row takes iconSprite at the moment it is
        // created.
        UpdateIcon(itemid);
        ShowEnterAni();
        UpdateShowRewardItem(itemid, itemdetail, chapterid, stageid);
    }

    public void UpdateIcon(int itemid)
    {
        var icon = PropConfig.Instance.FindpropById(itemid, true)?.icon ?? string.Empty;
        // The extension is added only when the name lacks it: "fish" and "fish.png" both load
        // "fish.png".
        iconSprite = Loader.LoadSprite(icon.Contains(".png", StringComparison.Ordinal) ? icon : icon + ".png");
    }

    public void ShowEnterAni()
    {
        var content = ContentImageRectTransform;
        if (content == null)
        {
            return;
        }

        // SetContentDefault, started by OnEnter or by closing, may still be shrinking the same
        // scale to 0. Killing it keeps it from fighting the opening stretch.
        content.KillTweens();
        // Stretches to 1.1 in 0.2 s, then ActCallBack settles the height at 1 in another 0.1 s.
        content.TweenScaleY(1.1f, 0.2f).SetEase(Ease.InSine).OnComplete(ActCallBack);
    }

    public void ActCallBack() => ContentImageRectTransform?.TweenScaleY(1f, 0.1f);

    public void SetContentDefault() => ContentImageRectTransform?.TweenScaleY(0f, 0.01f);

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void UpdateShowRewardItem(int itemid, Dictionary<string, int> itemdetail, int chapterid, int stageid)
    {
        // In building-clean mode every row gets the same caption, whatever its source.
        var clean = Battle?.Stage?.IsBuildingClean ?? false;
        foreach (var (sourceName, count) in itemdetail)
        {
            if (count == 0)
            {
                continue;
            }

            // Keys are written by VictoryPanel.SourceName: an enum name, or the number as text for
            // an undefined source. TryParse accepts both, so "Star1" gives 1 and "9" gives 9,
            // which SourceTextKey then maps to an empty key.
            var source = Enum.TryParse<RewardSource>(sourceName, out var known) ? (int)known : ResultScript.ToInt(sourceName);
            var key = clean ? "ContentImage_Clean" : SourceTextKey(source);
            AddRewardItem(rewardList, TextUtil.GetText(key), iconSprite, count);
        }

        // AddRewardItem leaves the template switched on, so it is hidden here once the copies are
        // made.
        PanelLookup.SetActive(rewardItem, false);
    }

    public void AddRewardItem(Transform? parent, string source, Sprite? icon, int num)
    {
        // A negative count passes the zero test in UpdateShowRewardItem and is stopped here.
        if (num < 1 || rewardItem == null)
        {
            return;
        }

        rewardItem.SetActive(true);
        var row = EngineObject.Instantiate(rewardItem, parent, false);
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        var text = row.Transform.Find("text")?.GetComponent<Text>();
        PanelLookup.SetText(text, source);
        var image = row.Transform.Find("icon")?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = icon;
        }

        PanelLookup.SetText(row.Transform.Find("num")?.GetComponent<Text>(), ResultScript.Number(num));
        // PanelClickFunc destroys only what is in this list, so a row left out would still be
        // there at the next opening.
        rewardItemLst.Add(row);
    }

    public void PanelClickFunc()
    {
        GetGameObject()?.SetActive(false);
        SetContentDefault();
        for (var i = rewardItemLst.Count - 1; i >= 0; i--)
        {
            EngineObject.Destroy(rewardItemLst[i]);
        }

        rewardItemLst.Clear();
    }

    public void UpdateStageRewardDetail(int id, int chapterid, int stageid)
    {
        // Only what this result newly earned gets a row, hence the star count from before the
        // settlement next to the current one.
        var after = ResultScript.GetInt(ResultScript.CallTable("Lua_GetStageInfoByStageId", chapterid, stageid), "star");
        var before = ResultScript.GetInt(ResultScript.CallTable("Lua_GetStageInfoBeforeSettle"), "star");
        var conf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
        FirstPassRewardJudge(id, ResultScript.GetText(conf, "first_reward"), before, after);
        StarRewardJudge(id, conf, before, after);
    }

    public void FirstPassRewardJudge(int id, string firstReward, int beforeStar, int afterStar)
    {
        // A first pass means going from 0 stars to at least 1.
        if (afterStar < 1 || beforeStar != 0 || string.IsNullOrEmpty(firstReward))
        {
            return;
        }

        // The text is a list of id~count pairs split by bars. With "5~10|7~2", id 7 adds a row of
        // 2. The first pair with the id ends the search, even when its count is 0.
        foreach (var part in firstReward.Split('|'))
        {
            var values = part.Split('~');
            if (values.Length < 2 || ResultScript.ToInt(values[0]) != id)
            {
                continue;
            }

            var count = ResultScript.ToInt(values[1]);
            if (count > 0)
            {
                AddRewardItem(rewardList, TextUtil.GetText("ContentImage_firstReward"), iconSprite, count);
            }

            return;
        }
    }

    public void StarRewardJudge(int id, LuaTable? starReward, int beforeStar, int afterStar)
    {
        string[] keys = ["ContentImage_One", "ContentImage_Two", "ContentImage_Three"];
        for (var k = 1; k <= 3; k++)
        {
            // A star pays when this result crossed it: going from 1 star to 3 gives rows for k = 2
            // and k = 3, and an unchanged count gives none.
            if (beforeStar < k && k <= afterStar)
            {
                var data = ResultScript.GetText(starReward, "star_reward" + ResultScript.Number(k));
                AddRewardItem(rewardList, TextUtil.GetText(keys[k - 1]), iconSprite, GetNumByStarRewardData(data, id));
            }
        }
    }

    /// <summary>
    /// Returns the count of the first pair with this id, and 0 when there is none or the text is
    /// null. AddRewardItem drops that 0, so such a star gets no row.
    /// </summary>
    public static int GetNumByStarRewardData(string rewardData, int rewardID)
    {
        foreach (var part in (rewardData ?? string.Empty).Split('|'))
        {
            var values = part.Split('~');
            if (values.Length >= 2 && ResultScript.ToInt(values[0]) == rewardID)
            {
                return ResultScript.ToInt(values[1]);
            }
        }

        return 0;
    }

    /// <summary>
    /// Adds up one match per string: "5~1" and "5~2|5~9" give 3 for id 5.
    /// </summary>
    public static int GetNumByStarRewardData(List<string> rewardData, int rewardID) => rewardData.Sum(r => GetNumByStarRewardData(r, rewardID));

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void UpdateTitleText(int id)
    {
    }
}
