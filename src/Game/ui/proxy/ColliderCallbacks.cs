using CatDefence.Engine;

/// <summary>
/// The settable callbacks that a collider wrapper forwards its object's mouse and trigger events to, and the
/// press-scale animation they may play on that object.
/// </summary>
public abstract class ColliderCallbacks
{
    public SceneObject? gameObject;

    public bool ShowScaleWhenBtnDown;

    public float targetScale = 1f;

    /// <summary>Seconds of the press and of the release animation.</summary>
    public float scaleDuration = 0.05f;

    public Action? OnMouseDownCallback;

    public Action? OnMouseDragCallback;

    public Action? OnMouseEnterCallback;

    public Action? OnMouseExitCallback;

    public Action? OnMouseOverCallback;

    public Action? OnMouseUpCallback;

    public Action? OnMouseUpAsButtonCallback;

    public Action<Collider>? OnTriggerEnterCallback;

    public Action<Collider>? OnTriggerExitCallback;

    public Action<Collider>? OnTriggerStayCallback;

    public Action<SceneObject>? OnClickDownCallBack;

    /// <summary>The running press or release animation; a new one replaces it so that the two never fight.</summary>
    private Tween? scaleTween;

    public void SetShowBtnScale(bool flag) => ShowScaleWhenBtnDown = flag;

    /// <summary>The press: the scale animation when it is on, then the down callbacks.</summary>
    protected void Press(Vector3 scale)
    {
        if (ShowScaleWhenBtnDown && gameObject)
        {
            AnimateScale(scale);
        }

        OnMouseDownCallback?.Invoke();
        if (gameObject)
        {
            OnClickDownCallBack?.Invoke(gameObject!);
        }
    }

    /// <summary>The release: back to the scale when the animation is on, then the up callback.</summary>
    protected void Release(Vector3 scale)
    {
        if (ShowScaleWhenBtnDown && gameObject)
        {
            AnimateScale(scale);
        }

        OnMouseUpCallback?.Invoke();
    }

    protected void ClearCallbacks()
    {
        scaleTween?.Kill();
        scaleTween = null;
        OnMouseDownCallback = null;
        OnMouseDragCallback = null;
        OnMouseEnterCallback = null;
        OnMouseExitCallback = null;
        OnMouseOverCallback = null;
        OnMouseUpCallback = null;
        OnMouseUpAsButtonCallback = null;
        OnTriggerEnterCallback = null;
        OnTriggerExitCallback = null;
        OnTriggerStayCallback = null;
        OnClickDownCallBack = null;
    }

    private void AnimateScale(Vector3 scale)
    {
        scaleTween?.Kill();
        scaleTween = gameObject!.Transform.TweenScale(scale, scaleDuration);
    }
}
