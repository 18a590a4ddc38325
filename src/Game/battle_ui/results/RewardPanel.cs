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
public class RewardPanel : UIBaseWiget
{
    public const string AwardItemPath = "Prefab/UI/RewardView/awardItem.prefab";
    public const string TitleIconPath = "Texture/Icon/currency_success_L";
    public const string ShareSuccessEvent = "NEW_SIGN_SHARE_SUCCESS";
    public const float PopStepSeconds = 0.15f;
    public const float ShareCloseWaitSeconds = 0.2f;

    public static Transform? psTrn;
    public static Transform? dvTrn;
    public static Transform? diamondsTrn;
    public static Transform? catGoldTrn;
    public static Transform? generalTrn;
    public static Transform? propTrn;

    public readonly List<int> rewardKeys = new();
    public readonly List<Transform> awardItemTrn = new();
    public readonly List<Image?> awardBgList = new();
    public readonly List<Image?> awardList = new();
    public readonly List<Text?> awardNumText = new();
    public readonly List<Text?> awardChangeNumText = new();
    public readonly List<Image?> awardChangeList = new();
    public readonly List<Image?> awardColourBgLst = new();
    public readonly Dictionary<int, Dictionary<string, string>> rewardItemType = new();
    public readonly Dictionary<int, long> timerData = new();
    public readonly List<Tween> rewardDoubleTweener = new();
    public readonly List<ParticleSystem> particles = new();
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

    public bool IsCanTouchClose => isRewardAnimFinish && touchCloseWaitTime <= 0 && !isShowShare;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "RewardView/RewardPanel";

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
            if (!IsTitleReward(id) || IsShownTitle(value))
            {
                rewardKeys.Add(id);
            }
        }

        if (rewardParam != null)
        {
            AddEntries(rewardParam, "tokenReward", "token_id", "tokenParam");
            AddEntries(rewardParam, "musics", "prop_id", "musicParam");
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

        ClearItemLists();
        for (var k = 0; k < rewardKeys.Count; k++)
        {
            SetUpAwardItem(k, rewardKeys[k]);
        }

        particles.Clear();
        particles.AddRange(GetGameObject()?.GetComponentsInChildren<ParticleSystem>(true) ?? []);
        animations.Clear();
        foreach (var anim in GetGameObject()?.GetComponentsInChildren<ClipAnimator>(true) ?? [])
        {
            foreach (var state in anim.States)
            {
                animations[state] = 0;
            }
        }

        try
        {
            ShowRewardItemObo();
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 依次显示奖励子项异常 error = {0}", e));
        }
    }

    private static bool IsShownTitle(int titleId) =>
        ResultScript.Call("Lua_GetDataById", "TitleConfig", titleId) is CatDefence.Scripting.LuaTable t && ResultScript.GetInt(t, "type") == 1;

    /// <summary>One item per entry of a list parameter; the entry map is copied, since the parser shares its results.</summary>
    private void AddEntries(Dictionary<string, string> rewardParam, string key, string idKey, string marker)
    {
        if (!rewardParam.TryGetValue(key, out var text) || string.IsNullOrEmpty(text))
        {
            return;
        }

        foreach (var entry in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var map = new Dictionary<string, string>(StringHelper.GetSplitStringToDictionarySS(entry, '&', ':'))
            {
                [marker] = marker == "changeParam" ? "changeReward" : text,
            };
            rewardKeys.Add(ResultScript.ToInt(map.GetValueOrDefault(idKey)));
            rewardItemType[rewardKeys.Count - 1] = map;
        }
    }

    public void ShowShareUI()
    {
        isShowShare = true;
        PanelLookup.SetActive(shareBtnNode, true);
        PanelLookup.SetActive(closeText?.SceneObject, false);
    }

    private void SetUpAwardItem(int k, int id)
    {
        var entry = rewardItemType.GetValueOrDefault(k);
        var isToken = entry?.ContainsKey("tokenParam") == true;
        var isMusic = entry?.ContainsKey("musicParam") == true;
        var isChange = entry?.ContainsKey("changeParam") == true;
        var isTitle = IsTitleReward(id);
        var template = Loader.LoadGameObject(AwardItemPath);
        if (template == null || row == null)
        {
            return;
        }

        var item = EngineObject.Instantiate(template, row, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetActive(false);
        var t = item.Transform;
        var bg = t.FindDeep("awardItemBg")?.GetComponent<Image>();
        var icon = t.FindDeep("award")?.GetComponent<Image>();
        var num = t.FindDeep("awardNum")?.GetComponent<Text>();
        var changeNum = t.FindDeep("awardChangeNum")?.GetComponent<Text>();
        var change = t.FindDeep("awardChange")?.GetComponent<Image>();
        var colour = t.FindDeep("colour")?.GetComponent<Image>();
        if (colour != null)
        {
            colour.Enabled = false;
        }

        awardItemTrn.Add(t);
        awardBgList.Add(bg);
        awardList.Add(icon);
        awardNumText.Add(num);
        awardChangeNumText.Add(changeNum);
        awardChangeList.Add(change);
        awardColourBgLst.Add(colour);
        item.SetActive(true);
        if (icon != null)
        {
            ResultTweens.ImageAlpha(icon, 1f, 0f).SetUnscaled();
        }

        BindItemButton(item, id, entry, isToken, isMusic, isTitle);
        var prop = isTitle ? null : PropConfig.Instance.FindpropById(id, true);
        if (!isTitle && prop == null)
        {
            Debuger.LogError(string.Format("oplog: 物品表中没有对应的ID  ID = {0}", id));
            return;
        }

        if (prop?.prop_type == 45)
        {
            if (colour != null)
            {
                colour.Enabled = true;
                if (ResultScript.Call("CS2Lua_GetDrawingBg", prop.id) is Sprite drawing)
                {
                    colour.Sprite = drawing;
                }
            }

            icon?.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        else if (icon != null)
        {
            icon.Transform.LocalScale = Vector3.One;
        }

        SetPropIcon(icon, isTitle ? RewardType.title : RewardType.prop, prop);
        var count = isToken || isMusic || isChange ? 1 : currentReward.GetValueOrDefault(id);
        if (isChange && entry != null)
        {
            count = ResultScript.ToInt(entry.GetValueOrDefault("num"));
            SetPropIcon(change, RewardType.prop, PropConfig.Instance.FindpropById(ResultScript.ToInt(entry.GetValueOrDefault("changeId")), true));
            PanelLookup.SetText(changeNum, ResultScript.Number(ResultScript.ToInt(entry.GetValueOrDefault("changeNum"))));
            PanelLookup.SetActive(change?.SceneObject, true);
        }
        else
        {
            PanelLookup.SetActive(changeNum?.SceneObject, false);
        }

        if (num == null)
        {
            return;
        }

        num.Enabled = true;
        if (isTitle)
        {
            var label = ResultScript.CallText("CS2Lua_GetWholeTitleInfo", currentReward.GetValueOrDefault(id));
            if (!string.IsNullOrEmpty(label))
            {
                num.Content = label;
            }

            if (ResultScript.Call("CS2Lua_GetTitleNameColor") is Color c)
            {
                num.Color = c;
            }

            num.FontSize = 20;
            return;
        }

        num.Content = string.Format(CultureInfo.InvariantCulture, "{0}", count);
        if (ResultScript.Call("Lua_GetPropBg", id) is Sprite back && bg != null)
        {
            bg.Sprite = back;
            bg.Enabled = true;
        }

        if (ResultScript.Call("CS2Lua_GetRewardQualityColor", prop!.prop_type, prop.colour) is Color quality)
        {
            num.Color = quality;
        }

        num.FontSize = 32;
    }

    private void BindItemButton(SceneObject item, int id, Dictionary<string, string>? entry, bool isToken, bool isMusic, bool isTitle)
    {
        var button = item.GetComponentsInChildren<Button>(true).FirstOrDefault();
        if (button == null)
        {
            return;
        }

        Action action = isToken && entry != null
            ? () => ResultScript.Call("CS2Lua_ShowTokenTip", ToInt(entry, "token_exp"), ToInt(entry, "token_grade"), ToInt(entry, "token_level"), ToInt(entry, "token_id"))
            : isMusic && entry != null
                ? () => ResultScript.Call("CS2Lua_ShowMusicTip", entry.GetValueOrDefault("musicParam"))
                : isTitle
                    ? () => ResultScript.Call("CommonOpenTitleInfoPanel", currentReward.GetValueOrDefault(id))
                    : () => ResultScript.Call("CommonOpenPropInfoPanel", id);
        GameTools.SetButtonAddlister(button, action);
    }

    private static int ToInt(Dictionary<string, string> entry, string key) => ResultScript.ToInt(entry.GetValueOrDefault(key));

    private void SetPropIcon(Image? icon, RewardType type, PropConfig.prop? prop)
    {
        if (icon == null)
        {
            return;
        }

        var path = type == RewardType.title ? TitleIconPath : prop == null ? null : string.IsNullOrEmpty(prop.icon_Large) ? prop.icon : prop.icon_Large;
        icon.Sprite = string.IsNullOrEmpty(path) ? null : Loader.LoadSprite(path);
        var rect = icon.RectTransform;
        var wide = prop?.prop_type == 21;
        rect.AnchoredPosition = new Vector2(wide ? 11 : 0, rect.AnchoredPosition.y);
        rect.SizeDelta = wide ? new Vector2(144, 108) : new Vector2(100, 100);
    }

    /// <summary>Centres the items when they fit, pops them in one by one, and scrolls a row that overflows.</summary>
    public void ShowRewardItemObo()
    {
        if (row == null)
        {
            RewardAnimShowFinish();
            return;
        }

        var n = row.ChildCount;
        row.KillTweens();
        var w = (int)(scrollView?.Rect.width ?? 0);
        var end = w - 174 * n + 10;
        if (end >= 2 && row.GetComponent<HorizontalLayoutGroup>() is { } layout)
        {
            layout.Padding.Left = end / 2;
        }

        row.SceneObject.SetActive(true);
        for (var i = 0; i < n; i++)
        {
            var item = row.GetChild(i);
            var anim = item.GetComponent<ClipAnimator>();
            if (anim != null)
            {
                anim.Stop();
                if (item.ChildCount > 0)
                {
                    item.GetChild(0).LocalScale = Vector3.Zero;
                }
            }

            var index = i;
            timerData[i] = GameApp.Timer?.ExcuteUnscaleTime(PopStepSeconds * i, () => PopIn(index, n)) ?? 0;
            if (timerData[i] == 0 && GameApp.Timer == null)
            {
                PopIn(index, n);
            }
        }

        if (n == 0)
        {
            RewardAnimShowFinish();
        }

        if (end < 2)
        {
            ResultTweens.AnchorPosX(row, end, (n - w / 164) * PopStepSeconds)
                .SetDelay((w / 164 - 1) * PopStepSeconds).SetEase(Ease.Linear).SetUnscaled();
        }
    }

    private void PopIn(int i, int n)
    {
        timerData[i] = 0;
        if (IsNil() || row == null || i >= row.ChildCount)
        {
            return;
        }

        var item = row.GetChild(i);
        var anim = item.GetComponent<ClipAnimator>();
        ClipState? state = null;
        if (anim != null)
        {
            anim.Play();
            state = anim.States.FirstOrDefault(s => s.Enabled);
        }
        else if (item.ChildCount > 0)
        {
            item.GetChild(0).LocalScale = Vector3.One;
        }

        if (i == n - 1)
        {
            timerData[-1] = GameApp.Timer?.ExcuteUnscaleTime(state?.Time ?? 0, RewardAnimShowFinish) ?? 0;
        }
    }

    public void RewardAnimShowFinish()
    {
        if (isRewardAnimFinish)
        {
            return;
        }

        isRewardAnimFinish = true;
        touchCloseWaitTime = StaticData.rewardPanelTouchCloseWaitTime;
    }

    public void RewardAnimFinishNow()
    {
        RewardAnimShowFinish();
        row?.CompleteTweens();
        foreach (var (key, id) in timerData.ToList())
        {
            if (id > 0)
            {
                GameApp.Timer?.Stop(id);
                timerData[key] = 0;
            }
        }

        foreach (var item in awardItemTrn)
        {
            var anim = item.GetComponent<ClipAnimator>();
            if (anim == null || !anim.Play())
            {
                continue;
            }

            foreach (var state in anim.States.Where(s => s.Enabled))
            {
                state.NormalizedTime = 1;
            }

            anim.Sample();
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (GameTime.TimeScale == 0)
        {
            deltaTime = GameTime.UnscaledDeltaTime;
        }

        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (GameTime.TimeScale == 0)
        {
            foreach (var particle in particles.Where(p => p))
            {
                particle.Simulate(deltaTime * 0.5f, true, false);
            }

            foreach (var state in animations.Keys.ToList())
            {
                var length = state.Clip?.Length ?? 0;
                if (length > 0)
                {
                    state.NormalizedTime = animations[state] / length;
                }

                animations[state] += deltaTime;
            }
        }

        if (!isRewardAnimFinish && Input.GetMouseButtonDown(0))
        {
            RewardAnimFinishNow();
        }
        else if (isRewardAnimFinish && touchCloseWaitTime > 0)
        {
            touchCloseWaitTime -= deltaTime;
            if (touchCloseWaitTime <= 0 && closeText != null)
            {
                closeText.Enabled = true;
            }
        }

        return true;
    }

    public void NewSignShareSuccess()
    {
        isShowShare = false;
        PanelLookup.SetActive(shareBtnNode, false);
        PanelLookup.SetActive(closeText?.SceneObject, true);
        if (closeText != null)
        {
            closeText.Enabled = false;
        }

        touchCloseWaitTime = ShareCloseWaitSeconds;
        RewardDouble();
    }

    public void RewardDouble()
    {
        foreach (var label in awardNumText)
        {
            if (label == null || !int.TryParse(label.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                continue;
            }

            label.Content = ResultScript.Number(value * 2);
            rewardDoubleTweener.Add(label.Transform.TweenPunchScale(new Vector3(1.1f, 1.1f, 1.1f), 0.3f, 1, 0f).SetEase(Ease.Linear));
        }
    }

    public void ShowCloseTip()
    {
        if (closeText != null)
        {
            closeText.Enabled = true;
        }
    }

    public static void SetTopNodeData(Transform? psNodePos, Transform? dvNodePos, Transform? diamondsNodePos, Transform? catGoldNodePos, Transform? generalNodePos)
    {
        psTrn = psNodePos;
        dvTrn = dvNodePos;
        diamondsTrn = diamondsNodePos;
        catGoldTrn = catGoldNodePos;
        generalTrn = generalNodePos;
    }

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
