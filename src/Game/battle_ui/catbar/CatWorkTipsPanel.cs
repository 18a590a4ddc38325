using CatDefence.Engine;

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

    public readonly List<long> catWorkFinishShowDelayTimer = new();
    public readonly List<Tween> catWorkFinishShowTweener = new();
    public readonly List<SceneObject> allTipsItem = new();
    public float clearTipsItemWaitTime;
    private CatWorkNotices? notices;

    public Transform? catWorkFinishRoot => notices?.Root;

    public Transform? catWorkFinishInfo_bg_item => notices?.Template;

    public override void Init()
    {
        base.Init();
        notices = new CatWorkNotices(this, catWorkFinishShowDelayTimer, catWorkFinishShowTweener);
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

    public void CatWorkFinishJudge() => notices?.ShowFinishedWork();

    public void OnExchangeMsg(int dealid) => AddExchangeTips(dealid);

    public void AddExchangeTips(int dealid)
    {
        PanelLookup.SetText(notices?.State, TextUtil.GetText("REQ_EXCHANGE_TIPS"));
        var content = notices?.CopyTemplate();
        if (content == null)
        {
            return;
        }

        var copy = content.Parent!.SceneObject;
        allTipsItem.Add(copy);
        var name = copy.Transform.Find(NamePath)?.GetComponent<Text>();
        PanelLookup.SetText(name, dealid < 1 ? "playerName" : ResultScript.CallText("CS2Lua_GetExchangeData", dealid, this, copy.Transform.Find(IconBgPath)?.SceneObject));
        notices!.Slide(content, content.GetComponent<AlphaGroup>());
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

    public void StopTimer() => notices?.Stop();

    public override void Destroy() => StopTimer();

    /// <summary>The battle view's teardown skips <see cref="Destroy"/>; the timers and slides stop here too.</summary>
    public override void OnExit()
    {
        StopTimer();
        base.OnExit();
    }
}
