/*
 * Runs a gift box from its flight to the closing tap. After Init, one of the play calls stores the
 * callback, sets the picture and starts the move; the curved flight is advanced by OnUpdate, the
 * straight one by a tween. Both end in MoveFinish, which sets bFinish and so lets OnClickOpen
 * close the view. Destroy runs the callback immediately and leaves the real teardown to
 * FinishDestroy, 0.1 seconds later.
 */
using CatDefence.Engine;

/// <summary>
/// A gift box flies from a source picture to the middle of the screen, opens and waits for a tap;
/// the tap closes the view and runs the script's callback. A play call that cannot play closes
/// the view too, so that no view is left up that no tap can close.
/// </summary>
public class RewardPreView : UIBaseView
{
    /// <summary>
    /// The config row whose param maps source sprite names to gift-box file names.
    /// </summary>
    public const int GiftBoxRow = 78;
    public const string GiftBoxFolder = "Texture/IconGift/";
    public const float FlySeconds = 1f;

    public Image? rewardBoxSpr;
    public Transform? flyTrans;
    public Transform? startTran;
    public ClipAnimator? boxAni;
    public SceneObject? tipTextObj;
    public Button? clickBtn;
    /// <summary>
    /// Stays null until StartFly, and also during a straight move, so OnUpdate has nothing to
    /// advance then.
    /// </summary>
    public SimpleOneBezierMove? move;
    public Action? closeCallback;
    public float endScale = 1f;
    public bool bFinish;

    /// <summary>
    /// Above 0 only while the delayed teardown is pending.
    /// </summary>
    private long closeTimer;
    private bool destroyed;

    public override void Init()
    {
        base.Init();
        tipTextObj = this.FindObject("tipText");
        PanelLookup.SetActive(tipTextObj, false);
        clickBtn = this.Find<Button>("ClickPanel");
        if (clickBtn != null)
        {
            GameTools.SetButtonAddlister(clickBtn, OnClickOpen);
        }

        startTran = this.Find<Transform>("startPos");
        boxAni = this.Find<ClipAnimator>("BoxRoot");
        flyTrans = this.Find<Transform>("Liwuhe_xiangzi");
        rewardBoxSpr = this.Find<Image>("meirirenwu_faguang");
        if (rewardBoxSpr == null)
        {
            Debuger.LogError("rewardBoxSpr is null");
            return;
        }

        if (flyTrans != null)
        {
            // The box stays hidden and parked at a height of 2000 until a play call gives it a
            // start position.
            flyTrans.SceneObject.SetActive(false);
            flyTrans.Position = new Vector3(0, 2000, 0);
        }

        bFinish = false;
    }

    /// <summary>The gift-box picture of a source sprite, by the map of row 78; the source itself when it is not a key.</summary>
    public Sprite? GiftBoxSprite(Sprite source)
    {
        var row = CompositeConfig.Instance.FindcompositeById(GiftBoxRow, true);
        if (row == null || string.IsNullOrEmpty(row.param))
        {
            return source;
        }

        var map = StringHelper.GetSplitStringToDictionarySS(row.param, '|', ':');
        // With param "iconA:box1|iconB:box2", a sprite named iconA loads
        // "Texture/IconGift/box1.png". If that picture cannot be loaded, the source sprite is used
        // as well.
        return map.TryGetValue(source.Name, out var file) ? Loader.LoadSprite(GiftBoxFolder + file + ".png") ?? source : source;
    }

    public virtual void PlayRewardBoxAni(Image? image, Action? closeCallback, float startScale, float endScale)
    {
        if (image == null || image.Sprite == null)
        {
            FailPlay(closeCallback, "PlayRewardBoxAni error");
            return;
        }

        this.closeCallback = closeCallback;
        // The flight starts at the given picture. The overload that takes a name keeps the
        // "startPos" node found by Init.
        startTran = image.Transform;
        if (rewardBoxSpr != null)
        {
            rewardBoxSpr.Sprite = GiftBoxSprite(image.Sprite);
            // Has to follow the sprite change, because the native size is taken from the sprite.
            rewardBoxSpr.SetNativeSize();
        }

        BeginFly(startScale, endScale);
    }

    public virtual void PlayRewardBoxAni(string? imageName, Action? closeCallback, float startScale, float endScale)
    {
        if (string.IsNullOrEmpty(imageName))
        {
            FailPlay(closeCallback, "PlayRewardBoxAni error");
            return;
        }

        this.closeCallback = closeCallback;
        if (rewardBoxSpr != null)
        {
            rewardBoxSpr.Sprite = Loader.LoadSprite(imageName);
            rewardBoxSpr.SetNativeSize();
        }

        BeginFly(startScale, endScale);
    }

    /// <summary>A straight move in place of the curve.</summary>
    public void PlayRewardBoxAniLine(string? imageName, float duration, Action? closeCallback)
    {
        if (string.IsNullOrEmpty(imageName))
        {
            FailPlay(closeCallback, "PlayRewardBoxAniLine error");
            return;
        }

        this.closeCallback = closeCallback;
        if (rewardBoxSpr != null)
        {
            rewardBoxSpr.Sprite = Loader.LoadSprite(imageName);
            rewardBoxSpr.SetNativeSize();
        }

        if (flyTrans == null)
        {
            return;
        }

        flyTrans.Position = startTran?.Position ?? Vector3.Zero;
        flyTrans.SceneObject.SetActive(true);
        // The start is a world position, but the target is local zero, the origin of the parent.
        // InBack draws back a little before it moves forward.
        flyTrans.TweenLocalMove(Vector3.Zero, duration).SetEase(Ease.InBack).OnComplete(MoveFinish);
    }

    /// <summary>Reports the failure through the callback and closes, so the view never waits for a tap that cannot close it.</summary>
    private void FailPlay(Action? callback, string message)
    {
        Debuger.LogError(message);
        // Stored first, because Destroy takes the callback from this field.
        closeCallback = callback;
        Destroy();
    }

    private void BeginFly(float startScale, float endScale)
    {
        if (flyTrans == null)
        {
            return;
        }

        // startScale is a factor on the present scale, whereas endScale is the absolute scale at
        // the end of the flight.
        flyTrans.LocalScale *= startScale;
        this.endScale = endScale;
        StartFly();
    }

    public void StartFly()
    {
        if (flyTrans == null)
        {
            return;
        }

        var s = startTran?.Position ?? Vector3.Zero;
        var e = Vector3.Zero;
        // The control point lies off the midpoint by 0.3 of the distance, to the right and up.
        // From (-300, -400) to the centre the distance is 500 and d is 150; the midpoint (-150,
        // -200) gives the control point (0, -50).
        var d = 0.3f * Vector3.Distance(s, e);
        var mid = (s + e) * 0.5f;
        var control = new Vector3(mid.x + d, mid.y + d, mid.z);
        move = new SimpleOneBezierMove(flyTrans.SceneObject, s, control, e);
        move.SetEndScale(new Vector3(endScale, endScale, endScale));
        move.StartMove(SpeedCalcType.byTime, FlySeconds, _ => MoveFinish());
        flyTrans.SceneObject.SetActive(true);
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        move?.MoveUpdate(deltaTime);
        return true;
    }

    public void MoveFinish()
    {
        bFinish = true;
        PanelLookup.SetActive(tipTextObj, true);
        boxAni?.Play();
    }

    public void OnClickOpen()
    {
        // Taps during the flight are ignored.
        if (bFinish)
        {
            Destroy();
        }
    }

    /// <summary>Runs the callback at once, once; the view goes a moment later.</summary>
    public override void Destroy()
    {
        // The field is emptied before the call, so a callback that closes the view again does not
        // run a second time. This comes before the destroyed check, so a callback stored after
        // closing began still runs on the next Destroy.
        var callback = closeCallback;
        closeCallback = null;
        callback?.Invoke();
        if (destroyed)
        {
            return;
        }

        // Set before the teardown is scheduled, so that repeated calls cannot start a second
        // timer.
        destroyed = true;
        closeTimer = GameApp.Timer?.Excute(0.1f, FinishDestroy) ?? 0;
        // Without a timer service nothing would call back later, so the teardown happens
        // immediately.
        if (GameApp.Timer == null)
        {
            FinishDestroy();
        }
    }

    private void FinishDestroy()
    {
        // The timer has fired, so OnExit must not try to stop it.
        closeTimer = 0;
        PanelLookup.SetActive(flyTrans?.SceneObject, false);
        base.Destroy();
        if (rewardBoxSpr != null)
        {
            rewardBoxSpr.Sprite = null;
        }
    }

    public override void OnExit()
    {
        // If the framework removes the view during the delay, the pending FinishDestroy is
        // cancelled so that it does not run on a view already gone.
        if (closeTimer > 0)
        {
            GameApp.Timer?.Stop(closeTimer);
            closeTimer = 0;
        }

        base.OnExit();
    }
}
