/*
 * Passes the scene object's mouse and trigger events on to the settable callbacks once the gates
 * allow it. Up-as-button and the trigger events need only IsColliderEnable, while the other mouse
 * events need IsMouseOperateEnable as well. Press and release share curScale, which OnMouseDown
 * records and OnMouseUp hands back.
 */
using CatDefence.Engine;

/// <summary>The forwarded mouse and trigger callbacks, their gates and the press-scale effect.</summary>
public partial class BaseCollider
{
    /// <summary>Share of the remembered scale that a pressed object shrinks to.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>The object's local scale at the last press; the release returns to it.</summary>
    public Vector3 curScale = Vector3.One;

    public virtual void OnMouseDown()
    {
        if (!MouseGatesOpen())
        {
            return;
        }

        // The scale must be read before Press is given the smaller one: a scale of 2 is remembered
        // as 2 and pressed at 1.8. With the effect off, curScale keeps its earlier value.
        if (ShowScaleWhenBtnDown && EngineObject.IsLive(gameObject))
        {
            curScale = gameObject.Transform.LocalScale;
        }

        Press(curScale * PressedScale);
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

        Release(curScale);
    }

    public virtual void OnMouseUpAsButton()
    {
        // Skips the mouse gate, so clicks still arrive while IsCanTriggerMouseCol is false.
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

    /// <summary>
    /// IsColliderEnable is virtual, so a subclass that overrides it changes the gate of every
    /// callback here.
    /// </summary>
    private bool MouseGatesOpen() => IsColliderEnable() && IsMouseOperateEnable();
}
