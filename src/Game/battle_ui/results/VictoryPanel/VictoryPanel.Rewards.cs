using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Where a reward of a won stage came from.</summary>
public enum RewardSource
{
    Normal = 0,
    Star1 = 1,
    Star2 = 2,
    Star3 = 3,
    Task = 4,
    Dream = 5,
    First = 6,
}

/// <summary>The reward row: the settlement's lists summed per item and source, and their staggered reveal.</summary>
public partial class VictoryPanel
{
    public const float RewardFrameWidth = 800f;
    public const float RewardItemWidth = 170f;
    public const float RewardItemStride = 174f;
    public const float RewardStepSeconds = 0.1f;
    public const int RewardFlyFxId = 111;

    public Text? noRewardTips;
    public RectTransform? rewardItemParent;
    public bool isHaveReward;

    public VictoryDetailItem? VdItem { get; set; }

    public void SetNoRewardTips()
    {
        if (noRewardTips != null)
        {
            noRewardTips.Content = TextUtil.GetText("VictoryWithoutReward");
        }
    }

    public bool RewardSourceShowJudge(int sourceType) =>
        !(sourceType == (int)RewardSource.Task && (Battle?.Stage?.IsBuildingClean ?? false));

    public static string SourceName(int source) =>
        Enum.IsDefined(typeof(RewardSource), source) ? ((RewardSource)source).ToString() : ResultScript.Number(source);

    /// <summary>Item id to (source name to count), in the order the item ids first appear.</summary>
    public void StatisticsReward(LuaTable? info, out Dictionary<int, Dictionary<string, int>> rewardDetail)
    {
        rewardDetail = new Dictionary<int, Dictionary<string, int>>();
        if (info?.Get("rewardInfo") is not LuaTable lists)
        {
            return;
        }

        foreach (var (key, value) in lists.Pairs())
        {
            var source = ResultScript.ToInt(key);
            try
            {
                var text = LuaCSManager.AsText(value);
                if (string.IsNullOrEmpty(text))
                {
                    Debuger.LogError(string.Format("oplog: 结算奖励为空, 类型为: {0}", source));
                    continue;
                }

                if (!RewardSourceShowJudge(source))
                {
                    continue;
                }

                var name = SourceName(source);
                foreach (var group in StringHelper.GetSplitStringToInt(text, true, '|', '~'))
                {
                    if (group.Count < 2)
                    {
                        continue;
                    }

                    if (!rewardDetail.TryGetValue(group[0], out var detail))
                    {
                        detail = new Dictionary<string, int>();
                        rewardDetail[group[0]] = detail;
                    }

                    detail[name] = detail.GetValueOrDefault(name) + group[1];
                }
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format("oplog: 奖励来源数据错误 error = {0}", e));
            }
        }
    }

    public void SetRewardItem(LuaTable? info)
    {
        if (info == null)
        {
            return;
        }

        try
        {
            StatisticsReward(info, out var detail);
            if (detail.Count == 0)
            {
                isHaveReward = false;
                PanelLookup.SetActive(noRewardTips?.SceneObject, true);
            }
            else
            {
                isHaveReward = true;
                var showDetail = (Battle?.Stage?.CurStageMode ?? StageModeType.None) != StageModeType.EveryDayChallenge;
                foreach (var (id, entry) in detail)
                {
                    var item = GameApp.UI?.CreateItem<RewardItem>(rewardItemParent, this, null);
                    item?.SetData(id, entry, chapterId, stageId, showDetail);
                }
            }

            stageConf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
            if (ResultScript.GetInt(stageConf, "stage_type") == 4 && noRewardTips != null)
            {
                noRewardTips.Content = TextUtil.GetText("penzaikey1");
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 设置奖励详情子项异常 error = {0}", e));
        }
    }

    public void RewardItemShowLogic()
    {
        try
        {
            if (!IsNeedShowTaskPanel() && isHaveReward)
            {
                ShowRewardItemObo(RewardStepSeconds);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 奖励显示逻辑异常  error= {0}", e));
        }
    }

    /// <summary>Centres the row when it fits, pops the items in one after another, and scrolls a row that is too wide.</summary>
    public void ShowRewardItemObo(float showDelay)
    {
        if (rewardItemParent == null)
        {
            return;
        }

        var row = rewardItemParent;
        row.KillTweens();
        var n = row.ChildCount;
        var w = RewardItemStride * n - 4;
        var p = (int)((RewardFrameWidth - w) / 2);
        if (p > 0 && row.GetComponent<RowLayout>() is { } layout)
        {
            layout.Padding.Left = p;
        }

        RunUnscaled(showDelay, () =>
        {
            if (IsNil() || !row)
            {
                return;
            }

            row.SceneObject.SetActive(true);
            for (var i = 0; i < row.ChildCount; i++)
            {
                var child = row.GetChild(i);
                var anim = child.GetComponent<ClipAnimator>();
                anim?.Stop();
                // The pop-in clip scales x and y only: a depth of 0 would leave the item's matrix with no
                // inverse, and every point on the screen would then hit its buttons.
                child.LocalScale = new Vector3(0f, 0f, 1f);
                RunUnscaled(i * RewardStepSeconds, () => PopIn(child));
            }

            if (p <= 0)
            {
                var v = (int)RewardFrameWidth / (int)RewardItemWidth - 1;
                ResultTweens.AnchorPosX(row, RewardFrameWidth - w, RewardStepSeconds * (n - v))
                    .SetDelay(RewardStepSeconds * v).SetEase(Ease.Linear).SetUnscaled();
            }

            Messenger.Broadcast(EndAnimFinishEvent);
        });
    }

    private static void PopIn(Transform child)
    {
        if (!child)
        {
            return;
        }

        var anim = child.GetComponent<ClipAnimator>();
        if (anim != null)
        {
            // Like the rest of the result screen's motion, not held by a paused battle.
            anim.UseUnscaledTime = true;
            if (anim.Play())
            {
                return;
            }
        }

        child.LocalScale = Vector3.One;
    }

    /// <summary>
    /// A one-shot on unscaled time, stopped with the panel. The reveal of what the win paid must not
    /// wait on the battle's clock: anything that pauses the battle while the result screen shows
    /// (a card, a skill's pause) sets the time scale to 0, and the rewards would then never show.
    /// </summary>
    private void RunUnscaled(float seconds, Action callback)
    {
        var timer = GameApp.Timer;
        if (timer == null)
        {
            callback();
            return;
        }

        AddOwnTimer(timer.ExcuteUnscaleTime(seconds, callback));
    }

    /// <summary>The reward fly effect between two points through two control points derived from them.</summary>
    public void CreateRewardFxByPos(Vector3 startPos, Vector3 endPos, float moveTime)
    {
        var dis = 0.8f * Vector3.Distance(startPos, endPos);
        var c1 = GameTools.GetRotatePos(startPos, endPos, -100, dis, new Vector3(0, 0, -1));
        var c2 = GameTools.GetRotatePos(endPos, startPos, 90, dis, new Vector3(0, 0, -1));
        CreateRewardFx(startPos, c1, c2, endPos, moveTime);
    }

    /// <summary>Flies the reward effect along a curve on unscaled time; nothing flies when the effect row is missing.</summary>
    public void CreateRewardFx(Vector3 startPos, Vector3 controlPos, Vector3 controlPos2, Vector3 endPos, float MoveTime)
    {
        var fx = Battle?.Player?.CreateFx(RewardFlyFxId, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(startPos, Vector3.Zero, null, RotateSpace.local);
        var node = fx.GetTransform();
        if (node == null)
        {
            return;
        }

        var points = GameTools.GetBezierPoints(startPos, controlPos, controlPos2, endPos, 7, false, true);
        node.TweenPath(points.ToArray(), MoveTime).SetEase(Ease.Linear).SetUnscaled().OnComplete(() => fx.Destroy(false));
    }
}
