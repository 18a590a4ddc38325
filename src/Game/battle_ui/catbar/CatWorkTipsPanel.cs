using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// Short notices that slide in from the left edge of the battle screen and out again: one for each
/// cat whose work has finished, when the script side asks, and one for each exchange message. All
/// exchange notices go together a little after the latest one has slid out.
/// </summary>
public class CatWorkTipsPanel : UIBaseWiget
{
    public const string ExchangeEvent = "ON_EXCHANGE_MSG";
    public const float ClearWaitSeconds = 3.1f;
    public const string IconBgPath = "catWorkFinishInfo_bg/catWorkFinish_icon_bg";
    public const string NamePath = "catWorkFinishInfo_bg/catWork_value_txt";

    public Transform? catWorkFinishNode;
    public Transform? catWorkFinishRoot;
    public Transform? catWorkFinishInfo_bg_item;
    public Image? catWorkFinish_icon;
    public Image? catWorkFinish_icon_bg;
    public Text? catWork_value_txt;
    public Text? catWorkFinish_value_txt;
    public readonly List<long> catWorkFinishShowDelayTimer = new();
    public readonly List<Tween> catWorkFinishShowTweener = new();
    public readonly List<SceneObject> allTipsItem = new();
    public float clearTipsItemWaitTime;

    public override void Init()
    {
        base.Init();
        catWorkFinishNode = this.Find<Transform>("catWorkFinishNode");
        catWorkFinishRoot = this.Find<Transform>("catWorkFinishRoot");
        catWorkFinishInfo_bg_item = this.Find<Transform>("catWorkFinishInfo_bg_item");
        catWorkFinish_icon = this.Find<Image>("catWorkFinish_icon");
        catWorkFinish_icon_bg = this.Find<Image>("catWorkFinish_icon_bg");
        catWork_value_txt = this.Find<Text>("catWork_value_txt");
        catWorkFinish_value_txt = this.Find<Text>("catWorkFinish_value_txt");
        PanelLookup.SetActive(catWorkFinishInfo_bg_item?.SceneObject, false);
        catWorkFinishShowDelayTimer.Clear();
        catWorkFinishShowTweener.Clear();
        allTipsItem.Clear();
        clearTipsItemWaitTime = 0;
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(ExchangeEvent, OnExchangeMsg);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(ExchangeEvent, OnExchangeMsg);
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        RemoveTipsItemUpdate(deltaTime);
        return true;
    }

    public void CatWorkFinishJudge()
    {
        catWorkFinishShowTweener.Clear();
        var entries = ResultScript.CallTable(VictoryDefeatView.CatWorkFinishData)?.Pairs().Select(p => p.Value).OfType<LuaTable>().ToList() ?? [];
        PanelLookup.SetActive(catWorkFinishRoot?.SceneObject, entries.Count > 0);
        for (var n = 0; n < entries.Count; n++)
        {
            var entry = entries[n];
            var icon = StringHelper.GetSplitStringToStringList(ResultScript.GetText(entry, "catIcon"), '~').FirstOrDefault() ?? string.Empty;
            if (catWorkFinish_icon != null)
            {
                catWorkFinish_icon.Sprite = Loader.LoadSprite(icon);
            }

            if (catWorkFinish_icon_bg != null)
            {
                catWorkFinish_icon_bg.Color = ExtendedMethod.ConvertColor(ResultScript.GetText(entry, "catIconBgColor"));
            }

            PanelLookup.SetText(catWork_value_txt, ResultScript.GetText(entry, "workName"));
            PanelLookup.SetText(catWorkFinish_value_txt, ResultScript.GetText(entry, "workState"));
            var content = CopyTemplate();
            if (content == null)
            {
                continue;
            }

            var group = content.GetComponent<CanvasGroup>();
            var timer = GameApp.Timer?.Excute(n * 0.1f, () => Slide(content, group), string.Empty) ?? 0;
            catWorkFinishShowDelayTimer.Add(timer);
        }
    }

    /// <summary>Copies the filled template as the first notice and hides its content until it slides.</summary>
    private Transform? CopyTemplate()
    {
        if (catWorkFinishInfo_bg_item == null || catWorkFinishRoot == null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(catWorkFinishInfo_bg_item.SceneObject, catWorkFinishRoot, false);
        copy.Transform.SetAsFirstSibling();
        copy.SetActive(true);
        if (copy.Transform.ChildCount == 0)
        {
            return null;
        }

        var content = copy.Transform.GetChild(0);
        var group = content.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0;
        }

        content.LocalPosition = new Vector3(NoticeSlides.HiddenX, 0, 0);
        return content;
    }

    private void Slide(Transform content, CanvasGroup? group)
    {
        if (content)
        {
            NoticeSlides.SlideInAndOut(content, group, catWorkFinishShowTweener);
        }
    }

    public void OnExchangeMsg(int dealid) => AddExchangeTips(dealid);

    public void AddExchangeTips(int dealid)
    {
        PanelLookup.SetText(catWorkFinish_value_txt, TextUtil.GetText("REQ_EXCHANGE_TIPS"));
        var content = CopyTemplate();
        if (content == null)
        {
            return;
        }

        var copy = content.Parent!.SceneObject;
        allTipsItem.Add(copy);
        var name = copy.Transform.Find(NamePath)?.GetComponent<Text>();
        PanelLookup.SetText(name, dealid < 1 ? "playerName" : ResultScript.CallText("CS2Lua_GetExchangeData", dealid, this, copy.Transform.Find(IconBgPath)?.SceneObject));
        Slide(content, content.GetComponent<CanvasGroup>());
        clearTipsItemWaitTime = ClearWaitSeconds;
    }

    public void RemoveTipsItemUpdate(float deltaTime)
    {
        if (clearTipsItemWaitTime <= 0)
        {
            return;
        }

        clearTipsItemWaitTime -= deltaTime;
        if (clearTipsItemWaitTime <= 0)
        {
            clearTipsItemWaitTime = 0;
            ClearAllTipsItem();
        }
    }

    public void ClearAllTipsItem()
    {
        StopTimer();
        for (var i = allTipsItem.Count - 1; i >= 0; i--)
        {
            EngineObject.Destroy(allTipsItem[i]);
        }

        allTipsItem.Clear();
    }

    public void StopTimer()
    {
        foreach (var id in catWorkFinishShowDelayTimer)
        {
            GameApp.Timer?.Stop(id);
        }

        foreach (var tween in catWorkFinishShowTweener)
        {
            tween.Kill();
        }

        catWorkFinishShowDelayTimer.Clear();
        catWorkFinishShowTweener.Clear();
    }

    public override void Destroy() => StopTimer();

    /// <summary>The battle view's teardown skips <see cref="Destroy"/>; the timers and slides stop here too.</summary>
    public override void OnExit()
    {
        StopTimer();
        base.OnExit();
    }
}
