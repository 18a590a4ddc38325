using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The reward icon with its count, the warehouse-full icon and the message-board icon.</summary>
public partial class BuildingUIIcon
{
    /// <summary>The reward icon's scale with its small background, and with the others.</summary>
    public const float SmallRewardScale = 0.3f;
    public const float RewardScale = 0.4f;
    public const float MessageBoardScale = 0.3f;

    public void SetRewardIcon(string path, int num)
    {
        if (rewaredIcon == null)
        {
            return;
        }

        if (rewaredIcon.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = loader.LoadSprite(path);
        }

        if (rewardNum != null)
        {
            rewardNum.SceneObject.SetActive(num != 0);
            rewardNum.Text = "x" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary><paramref name="bgType"/> 1, 2 or 3 picks the background; 2 is the small one, which never shakes.</summary>
    public void ShowRewardIcon(bool isShow, bool useShakeAni, int bgType)
    {
        if (rewaredIcon == null)
        {
            return;
        }

        rewaredIcon.SceneObject.SetActive(isShow);
        SetActive(ItemBg, isShow && bgType == 1);
        SetActive(ItemBg2, isShow && bgType == 2);
        SetActive(ItemBg3, isShow && bgType == 3);
        if (rewardCollider is null)
        {
            rewardCollider = AddCollider(rewaredIcon);
            rewaredIcon.SceneObject.Tag = IconTag;
        }

        if (bgType == 2)
        {
            SetShake(false);
            rewaredIcon.LocalScale = new Vector3(SmallRewardScale, SmallRewardScale, SmallRewardScale);
        }
        else
        {
            rewaredIcon.LocalScale = new Vector3(RewardScale, RewardScale, RewardScale);
            SetShake(useShakeAni);
        }
    }

    public void SetMessageBoardIcon(string path)
    {
        if (messageBoardIcon != null && messageBoardIcon.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = loader.LoadSprite(path);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ShowMessageBoardIcon(bool isShow, bool useShakeAni, int bgType)
    {
        if (messageBoardIcon == null)
        {
            return;
        }

        messageBoardIcon.SceneObject.SetActive(isShow);
        if (messageBoardCollider is null)
        {
            messageBoardCollider = AddMessageBoardCollider(messageBoardIcon, 1.6f, 1.6f);
            messageBoardIcon.SceneObject.Tag = IconTag;
        }

        messageBoardIcon.LocalScale = new Vector3(MessageBoardScale, MessageBoardScale, MessageBoardScale);
    }

    public void ShowWareHouseFull(bool isShow)
    {
        if (warehouseIcon == null)
        {
            return;
        }

        warehouseIcon.SceneObject.SetActive(isShow);
        if (warehouseCollider is null)
        {
            warehouseCollider = AddCollider(warehouseIcon, 2.2f, 0.6f);
            warehouseIcon.SceneObject.Tag = IconTag;
        }
    }

    public void OpenWareHouse() => CourtyardScript.Call(CourtyardScript.OnOpenWareHouseView);

    public void OnClickMessageboardIcon() => CourtyardScript.Call(CourtyardScript.OnOpenMessageBoardView);

    /// <summary>A tap box of 2.2 by 2.5 that calls the building's icon tap.</summary>
    public BaseCollider AddCollider(Transform node) => TapBox(node, 2.2f, 2.5f, () => onClickIconCallback?.Invoke());

    /// <summary>The warehouse icon's tap box, which opens the warehouse.</summary>
    public BaseCollider AddCollider(Transform node, float width, float height) => TapBox(node, width, height, OpenWareHouse);

    public BaseCollider AddMessageBoardCollider(Transform node, float width, float height) => TapBox(node, width, height, OnClickMessageboardIcon);

    private static BaseCollider TapBox(Transform node, float width, float height, Action onTap) =>
        TapShapes.TapBox(node.SceneObject, new Vector2(width, height), onTap);

    /// <summary>
    /// Switches the shake of "Process" on or off. An animator switched off keeps the pose it last set, so
    /// a shake stopped mid-wobble puts the icons upright again.
    /// </summary>
    private void SetShake(bool on)
    {
        if (processAnimator == null)
        {
            return;
        }

        bool stopping = !on && processAnimator.Enabled;
        processAnimator.Enabled = on;
        if (stopping && processTransform != null)
        {
            processTransform.LocalRotation = restProcessRotation;
        }
    }
}
