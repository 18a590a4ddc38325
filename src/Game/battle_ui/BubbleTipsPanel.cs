/*
 * Shows a speech bubble above a breakable block and times its appearances. SetData must follow
 * Init: it binds the block, measures the bubble and subscribes to the block's breaking, which
 * destroys the widget. After that BubbleUpdate does the work each frame: the first show once
 * monsters have spawned, the hide after showTime, and later shows by wave number. ShowTips and
 * HideTips share isShow, which the delayed end of a hide checks again before it switches the node
 * off.
 */
using CatDefence.Engine;

/// <summary>
/// A speech bubble over a breakable block that tells the player what the block hides or does.
/// It pops in once monsters come, hides after a few seconds, comes back every second wave and goes
/// away with the block.
/// </summary>
public class BubbleTipsPanel : UIBaseWiget
{
    public const string Folder = "CommonView";
    public const string InfoNodeName = "info";
    public const string RootNodeName = "Root";
    public const string DialogBgNodeName = "DialogBg";
    public const string TopNodeName = "Top";

    /// <summary>Seconds a bubble stays up.</summary>
    public const float showTime = 3.0f;

    /// <summary>The bubble comes back once the wave number is more than this past the last show.</summary>
    public const int ReshowWaveGap = 1;

    /// <summary>
    /// Popping in goes from 0 to 1.1 in 0.2 s and settles at 1 in 0.1 s. Popping out swells to 1.1
    /// in 0.1 s and shrinks to 0 in 0.2 s, so either way takes 0.3 s.
    /// </summary>
    public const float PopScale = 1.1f;
    public const float PopInTime = 0.2f;
    public const float SettleTime = 0.1f;
    public const float PopOutTime = 0.1f;
    public const float ShrinkTime = 0.2f;

    /// <summary>
    /// Starts at 1 and the first show leaves it alone, so the gap is counted from wave 1: wave 2
    /// gives 1 and stays quiet, wave 3 gives 2 and shows.
    /// </summary>
    public int lastShowWave = 1;
    public float curShowAUT;
    public bool isShow;
    public string showInfo = string.Empty;
    public bool isFirst = true;
    public Text? info;
    public BasePlayer? target;
    public RectTransform? dialogBg;
    public SceneObject? RootNode;
    public float realBubbleWidth;
    public float realBubbleHeight;

    /// <summary>
    /// Several paths can end the widget, such as a wrong target or the broken block; this lets only
    /// the first one through.
    /// </summary>
    private bool destroyed;

    public override string GetAssetPath() => UIBaseView.ViewFolder + Folder;

    public override string GetGameObjPath() => base.GetGameObjPath() + Folder + "/" + nameof(BubbleTipsPanel);

    public override void Init()
    {
        base.Init();
        lastShowWave = 1;
        curShowAUT = 0;
        showInfo = string.Empty;
        isFirst = true;
        info = this.Find<Text>(InfoNodeName);
        RootNode = this.FindObject(RootNodeName);
        dialogBg = this.Find<RectTransform>(DialogBgNodeName);
        target = null;
    }

    /// <summary>Binds the bubble to a breakable block; anything else destroys the widget at once.</summary>
    public void SetData(BasePlayer? player, string tips)
    {
        showInfo = tips;
        target = player;
        // Null fails this test as well, so a missing target also ends the widget.
        if (player is not MapElemCanBreakBlock block)
        {
            Destroy();
            return;
        }

        InitBubbleTips(TextUtil.GetText(tips));
        block.PlayerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.CANBREAK_BROKE), PlayerDead);
    }

    public void InitBubbleTips(string showInfo)
    {
        PanelLookup.SetText(info, showInfo);
        // Forced, because isShow may already be false and an unforced call would then return and
        // leave the node visible.
        HideTips(true, false);
        // Measured after the text is set; UpdateTipsPos needs the size to keep the bubble on
        // screen.
        InitBubbleRealSize();
    }

    /// <summary>The bubble's size in screen pixels, from its background and the canvas that scales it.</summary>
    public void InitBubbleRealSize()
    {
        if (dialogBg == null)
        {
            return;
        }

        // The argument true lets the search include inactive objects.
        var scaler = dialogBg.SceneObject.GetComponentInParent<CanvasSizer>(true)?.SceneObject.GetComponent<RectTransform>();
        var canvasWidth = scaler?.Rect.width ?? 0f;
        // A 1920 pixel screen over a canvas 960 wide gives 2, so a background 200 wide counts as
        // 400 pixels. Without a usable canvas width the factor is 1.
        var factor = canvasWidth > 0 ? Screen.Width / canvasWidth : 1f;
        realBubbleWidth = factor * dialogBg.Rect.width;
        realBubbleHeight = factor * dialogBg.Rect.height;
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        BubbleUpdate(deltaTime);
        return true;
    }

    public void BubbleUpdate(float deltaTime)
    {
        // Nothing is shown or timed before the first monsters, nor after the widget is destroyed.
        if (!StaticData.IsAlreadySpawnNpc || destroyed)
        {
            return;
        }

        if (isFirst)
        {
            isFirst = false;
            ShowTips(false, true);
            return;
        }

        if (isShow)
        {
            // The stay is counted in the deltaTime passed in, while the pop animations run on
            // unscaled time.
            curShowAUT += deltaTime;
            if (curShowAUT >= showTime)
            {
                HideTips(false, true);
            }
        }
        else if (StaticData.SpawnNow - lastShowWave > ReshowWaveGap)
        {
            // Stored at each return, so a show in wave 3 is followed by the next in wave 5.
            lastShowWave = StaticData.SpawnNow;
            ShowTips(false, true);
        }
    }

    public void ShowTips(bool isForce, bool isShowAnim)
    {
        if (isShow && !isForce)
        {
            return;
        }

        // Set before the node check and before UpdateTipsPos, which does nothing while isShow is
        // false.
        isShow = true;
        curShowAUT = 0;
        if (RootNode == null)
        {
            return;
        }

        RootNode.SetActive(true);
        UpdateTipsPos();
        if (isShowAnim)
        {
            var root = RootNode.Transform;
            // Ends a hide still in progress, whose shrink would otherwise work against the pop-in.
            root.KillTweens();
            root.LocalScale = Vector3.Zero;
            root.TweenScale(PopScale, PopInTime).SetUnscaled();
            root.TweenScale(1f, SettleTime).SetDelay(PopInTime).SetUnscaled();
        }
    }

    public void HideTips(bool isForce, bool isShowAnim)
    {
        if (!isShow && !isForce)
        {
            return;
        }

        isShow = false;
        if (RootNode == null)
        {
            return;
        }

        if (!isShowAnim)
        {
            RootNode.SetActive(false);
            return;
        }

        var node = RootNode;
        var root = node.Transform;
        root.KillTweens();
        root.LocalScale = Vector3.One;
        root.TweenScale(PopScale, PopOutTime).SetUnscaled();
        root.TweenScale(0f, ShrinkTime).SetDelay(PopOutTime).SetUnscaled().OnComplete(() =>
        {
            // The bubble may have been shown again or destroyed during the 0.3 s of the animation,
            // and then the node must be left alone.
            if (node && !isShow)
            {
                node.SetActive(false);
            }
        });
    }

    /// <summary>Places the bubble over its block, kept wholly on screen; it does not follow between shows.</summary>
    public void UpdateTipsPos()
    {
        if (!isShow || target == null)
        {
            return;
        }

        var top = target.Proxy?.FindComponentTransform(TopNodeName);
        // Falls back to the target's own position when its model has no Top node.
        var world = top != null ? top.Position : target.GetPos();
        var ui = GameTools.WorldPosToUIPos(world);
        // Half the width is kept free at each side but the full height only at the top, so the
        // position acts as the bubble's bottom centre. With 1920 pixels and a 400 wide bubble, x
        // stays between 200 and 1720.
        var min = GameTools.ScreenToUIPos(new Vector3(realBubbleWidth / 2, 0, 0));
        var max = GameTools.ScreenToUIPos(new Vector3(Screen.Width - (realBubbleWidth / 2), Screen.Height - realBubbleHeight, 0));
        // Math.Clamp throws when its lower bound exceeds the upper, which a bubble wider than the
        // screen would cause; ordering the bounds prevents that.
        var x = Math.Clamp(ui.x, Math.Min(min.x, max.x), Math.Max(min.x, max.x));
        var y = Math.Clamp(ui.y, Math.Min(min.y, max.y), Math.Max(min.y, max.y));
        var rect = GetRectTransform();
        if (rect != null)
        {
            rect.Position = new Vector3(x, y, 0);
        }
    }

    public void PlayerDead() => Destroy();

    public override void Destroy()
    {
        if (destroyed)
        {
            return;
        }

        // Set before the base call, so a Destroy that comes back during the teardown returns at
        // once.
        destroyed = true;
        RootNode?.Transform.KillTweens();
        base.Destroy();
    }
}
