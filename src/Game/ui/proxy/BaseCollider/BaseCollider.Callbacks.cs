using CatDefence.Engine;

/// <summary>The forwarded mouse and trigger callbacks, their gates and the press-scale effect.</summary>
public partial class BaseCollider
{
    /// <summary>Share of the remembered scale that a pressed object shrinks to.</summary>
    public const float PressedScale = 0.9f;

    public bool ShowScaleWhenBtnDown;

    public float targetScale = 1f;

    /// <summary>Seconds of the press and of the release animation.</summary>
    public float scaleDuration = 0.05f;

    /// <summary>The object's local scale at the last press; the release returns to it.</summary>
    public Vector3 curScale = Vector3.One;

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

    public virtual void OnMouseDown()
    {
        if (!MouseGatesOpen())
        {
            return;
        }

        if (ShowScaleWhenBtnDown && gameObject)
        {
            curScale = gameObject!.Transform.LocalScale;
            AnimateScale(curScale * PressedScale);
        }

        OnMouseDownCallback?.Invoke();
        if (gameObject)
        {
            OnClickDownCallBack?.Invoke(gameObject!);
        }
    }

    public virtual void OnMouseDrag()
    {
        if (MouseGatesOpen())
        {
            OnMouseDragCallback?.Invoke();
        }
    }

    public virtual void OnMouseEnter()
    {
        if (MouseGatesOpen())
        {
            OnMouseEnterCallback?.Invoke();
        }
    }

    public virtual void OnMouseExit()
    {
        if (MouseGatesOpen())
        {
            OnMouseExitCallback?.Invoke();
        }
    }

    public virtual void OnMouseOver()
    {
        if (MouseGatesOpen())
        {
            OnMouseOverCallback?.Invoke();
        }
    }

    public virtual void OnMouseUp()
    {
        if (!MouseGatesOpen())
        {
            return;
        }

        if (ShowScaleWhenBtnDown && gameObject)
        {
            AnimateScale(curScale);
        }

        OnMouseUpCallback?.Invoke();
    }

    public virtual void OnMouseUpAsButton()
    {
        if (IsColliderEnable())
        {
            OnMouseUpAsButtonCallback?.Invoke();
        }
    }

    public virtual void OnTriggerEnter(Collider collider)
    {
        if (IsColliderEnable())
        {
            OnTriggerEnterCallback?.Invoke(collider);
        }
    }

    public virtual void OnTriggerExit(Collider collider)
    {
        if (IsColliderEnable())
        {
            OnTriggerExitCallback?.Invoke(collider);
        }
    }

    public virtual void OnTriggerStay(Collider collider)
    {
        if (IsColliderEnable())
        {
            OnTriggerStayCallback?.Invoke(collider);
        }
    }

    private bool MouseGatesOpen() => IsColliderEnable() && IsMouseOperateEnable();

    private void AnimateScale(Vector3 scale)
    {
        scaleTween?.Kill();
        scaleTween = gameObject!.Transform.TweenScale(scale, scaleDuration);
    }

    private void ClearCallbacks()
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
}
