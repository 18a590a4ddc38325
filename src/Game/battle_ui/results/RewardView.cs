using CatDefence.Engine;

/// <summary>
/// The reward pop-up: a tap area and one reward panel inside it. The script side opens it with a
/// reward and a close callback; it closes on a tap once the show is over, at once on
/// "CLOSE_REWARD_VIEW", or from the share close button, and runs the callback exactly once.
/// </summary>
public class RewardView : UIBaseView
{
    public const string CloseEvent = "CLOSE_REWARD_VIEW";
    public const string GuideEvent = "HANDLE_GUIDE";
    public const string CatRewardPanel = "CatSummonView/CatGetPanel";

    public Image? ClickPanel;
    public RewardPanel? rewardPanelItem;
    public Action? closeCallback;
    public string reason = string.Empty;

    /// <summary>Set once the view has begun to close; a second close finds nothing to do.</summary>
    private bool closed;

    public bool IsCanTouchClose => rewardPanelItem?.IsCanTouchClose ?? false;

    public override void Init()
    {
        base.Init();
        closed = false;
        ClickPanel = this.Find<Image>("ClickPanel");
        var button = ClickPanel?.GetComponent<Button>();
        if (button != null)
        {
            GameTools.SetButtonAddlister(button, OnClickPanel);
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_RewardView);
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(CloseEvent, CloseRewardView);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(CloseEvent, CloseRewardView);
    }

    public virtual void GetReward(Dictionary<int, int> reward, int titleType, Action? closeCallback, string? reason, Dictionary<string, string>? rewardParam)
    {
        this.closeCallback = closeCallback;
        this.reason = reason ?? string.Empty;
        rewardPanelItem = GameApp.UI?.CreateItem<RewardPanel>(GetRectTransform(), this, null);
        rewardPanelItem?.SetTitle(titleType);
        rewardPanelItem?.GetReward(reward, rewardParam);
    }

    public virtual void GetReward(Dictionary<int, int> reward, Action? closeCallback, string? reason, Dictionary<string, string>? rewardParam) =>
        GetReward(reward, 1, closeCallback, reason, rewardParam);

    public void GetCatReward()
    {
        if (rewardPanelItem == null)
        {
            GameApp.UI?.CreateItem(CatRewardPanel, GetRectTransform(), this);
        }
    }

    private void OnClickPanel()
    {
        if (rewardPanelItem?.TakeCloseAttemptForItemTips() == true)
        {
            return;
        }

        if (IsCanTouchClose)
        {
            CloseRewardView();
        }
    }

    public override void TouchClose() => OnClickPanel();

    public void CloseRewardView()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        rewardPanelItem?.CloseRewardPanel();
        rewardPanelItem = null;
        Destroy();
    }

    public void ActFinish()
    {
        closed = true;
        rewardPanelItem = null;
        Destroy();
    }

    public override void Destroy()
    {
        var callback = closeCallback;
        closeCallback = null;
        callback?.Invoke();
        base.Destroy();
        Messenger.Broadcast(GuideEvent, reason);
    }
}
