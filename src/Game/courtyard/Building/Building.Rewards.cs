/*
 * Passes reward and message-board display on to buildingUIIcon, and creates the reward pop-up and
 * the download badge on first use. Showing or hiding an icon also sends the same flag to
 * SetHideWorkUI, so the work badge and the icon change together. InitMessageBoard finds the
 * board's nodes and wires its presses into the shared HandlePress and Release sequence;
 * ShowPaperAnim has no effect until messagePaperTrans is set.
 */
using CatDefence.Engine;

/// <summary>The reward icon and its countdown, the reward pop-ups, the message board and the download badge.</summary>
public partial class Building
{
    public const int OverlayOrder = 29;

    public void SetRewardIcon(string path, int num) => buildingUIIcon?.SetRewardIcon(path, num);

    public void ShowRewardIcon(bool isShow, bool useShakeAni, int bgType)
    {
        if (buildingUIIcon is null)
        {
            return;
        }

        buildingUIIcon.ShowRewardIcon(isShow, useShakeAni, bgType);
        SetHideWorkUI(isShow);
    }

    public void ShowRewardIconAndAni(bool isShow)
    {
        if (buildingUIIcon is null)
        {
            return;
        }

        buildingUIIcon.ShowRewardIcon(isShow, true, 1);
        buildingUIIcon.PlayProcessAniEnter(null);
        SetHideWorkUI(isShow);
    }

    /// <summary>The production countdown, under the reward icon; its background gives way to the arc.</summary>
    public void ShowRewardProcessBar(long _startTime, long _endTime, Action? callback)
    {
        if (buildingUIIcon is null)
        {
            // With no icon to draw on, the end time and callback still go to a countdown; the
            // start time is dropped. The lambda makes a null callback harmless.
            StartUnshownCountdown(_endTime, () => callback?.Invoke());
            return;
        }

        buildingUIIcon.CheckProcessBar(() => callback?.Invoke(), buildingUIIcon.rewaredIcon, _startTime, _endTime);
        if (buildingUIIcon.ItemBg != null)
        {
            buildingUIIcon.ItemBg.SceneObject.SetActive(false);
        }
    }

    /// <summary><paramref name="dict"/> maps item ids, as decimal text, to the amount text shown.</summary>
    public void ShowRewardEffect(Dictionary<string, string> dict, bool onlyText)
    {
        if (rewardEffect is null)
        {
            rewardEffect = new BuildingRewardEffect();
            if (effectRoot == null)
            {
                // The fallback is stored in effectRoot itself, so later readers of the field also
                // get UIRoot.
                effectRoot = UIRoot;
            }

            rewardEffect.SetParent(effectRoot);
        }

        rewardEffect.ShowEffect(dict, onlyText);
    }

    public void SetMessageBoardIcon(string path) => buildingUIIcon?.SetMessageBoardIcon(path);

    public void ShowMessageBoardIcon(bool isShow, bool useShakeAni, int bgType)
    {
        if (buildingUIIcon is null)
        {
            return;
        }

        buildingUIIcon.ShowMessageBoardIcon(isShow, useShakeAni, bgType);
        SetHideWorkUI(isShow);
    }

    public void ShowPaperAnim(bool isShow)
    {
        if (messagePaperTrans != null)
        {
            messagePaperTrans.SceneObject.SetActive(isShow);
        }
    }

    public void InitMessageBoard()
    {
        if (messageBoardTrans != null)
        {
            // A board already found keeps its handlers, so PressShape is not applied twice. A
            // template without the node is searched again on each call.
            return;
        }

        messageBoardTrans = Transform.Find("MessageBoard");
        messagePaperTrans = Transform.Find("DecorateNode/Message");
        if (messageBoardTrans != null)
        {
            TapShapes.PressShape(messageBoardTrans.SceneObject, HandlePress, HandleMessageBoardRelease);
        }
    }

    public void ShowDownLoadUI(int modelId)
    {
        if (downLoadProcess is not null)
        {
            // The first call wins: while a badge is held, a later call with another modelId
            // changes nothing.
            return;
        }

        downLoadProcess = new DownLoadProcessPrefab();
        downLoadProcess.Init(modelId, UIRoot, GetCentreOffset() / 100f, OverlayOrder, AddOnClickCallback);
    }

    /// <summary>The message board's release: the shared release sequence with the board's own tap.</summary>
    private void HandleMessageBoardRelease() => Release(() => CourtyardScript.Call(CourtyardScript.OnOpenMessageBoardView, this));
}
