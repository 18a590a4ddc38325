/*
 * Ties a plain object to a scene object's mouse and trigger events. Init registers it with the
 * object's ColliderProxy, which then calls the mouse and trigger methods here; these run the
 * delegates inherited from ColliderCallbacks, press and release by way of Press and Release.
 * SetColliderEnable only records a wish, while SetColliderRealEnable and RefreshCollider act on
 * the collider itself. After NewResetData, Init has to run again before the collider methods have
 * any effect.
 */
using CatDefence.Engine;

/// <summary>
/// Forwards the mouse and trigger callbacks of an object that already carries a 2D polygon
/// collider, with no gates; its press effect always goes to 0.9 and back to 1.
/// </summary>
public class BasePolygonCollider : ColliderCallbacks, IColliderEvent
{
    public ColliderProxy? proxy;

    public PolygonCollider2D? polygonCollider;

    /// <summary>Recorded for scripts; the switch itself moves nothing.</summary>
    public bool willColliderEnable = true;

    public bool setColliderEnableDelay;

    public BasePolygonCollider(SceneObject? obj) => Init(obj);

    public void Init(SceneObject? obj)
    {
        gameObject = obj;
        if (!EngineObject.IsLive(obj))
        {
            Debuger.LogError("obj == null");
            return;
        }

        // A proxy holds one receiver, so binding a second wrapper to the same object takes the
        // events from the first.
        proxy = obj.GetComponent<ColliderProxy>() ?? obj.AddComponent<ColliderProxy>();
        proxy.ICollider = this;
        polygonCollider = obj.GetComponent<PolygonCollider2D>();
    }

    public void SetPolygonColliderColliderTrigger(bool isTrigger)
    {
        if (EngineObject.IsLive(polygonCollider))
        {
            polygonCollider.IsTrigger = isTrigger;
        }
    }

    /// <summary>Off and on again, so that the physics finds the contacts anew.</summary>
    public void RefreshCollider()
    {
        if (EngineObject.IsLive(polygonCollider))
        {
            polygonCollider.Enabled = false;
            polygonCollider.Enabled = true;
        }
    }

    public void RemoveCollider()
    {
        if (polygonCollider)
        {
            EngineObject.Destroy(polygonCollider);
        }

        polygonCollider = null;
    }

    public void SetColliderEnable(bool enable)
    {
        willColliderEnable = enable;
        setColliderEnableDelay = true;
    }

    public void SetColliderRealEnable(bool enable)
    {
        if (EngineObject.IsLive(polygonCollider))
        {
            polygonCollider.Enabled = enable;
        }
    }

    /// <summary>
    /// ClearCallbacks also kills a running scale animation. The proxy's own reference to this
    /// wrapper is not cleared here, so later events can still arrive but find no callback to run.
    /// </summary>
    public virtual void NewResetData()
    {
        ClearCallbacks();
        gameObject = null;
        proxy = null;
        polygonCollider = null;
    }

    /// <summary>
    /// Called from the proxy's late tick, so the flag raised by SetColliderEnable lasts until the
    /// next one.
    /// </summary>
    public void OnUpdate() => setColliderEnableDelay = false;

    public virtual void OnMouseDown() => Press(new Vector3(0.9f, 0.9f, 0.9f));

    public virtual void OnMouseDrag() => OnMouseDragCallback?.Invoke();

    public virtual void OnMouseEnter() => OnMouseEnterCallback?.Invoke();

    public virtual void OnMouseExit() => OnMouseExitCallback?.Invoke();

    public virtual void OnMouseOver() => OnMouseOverCallback?.Invoke();

    /// <summary>
    /// The end scale is fixed, not remembered: with ShowScaleWhenBtnDown on, an object that stood
    /// at 2 goes to 0.9 and ends at 1.
    /// </summary>
    public virtual void OnMouseUp() => Release(Vector3.One);

    public virtual void OnMouseUpAsButton() => OnMouseUpAsButtonCallback?.Invoke();

    public virtual void OnTriggerEnter(Collider collider) => OnTriggerEnterCallback?.Invoke(collider);

    public virtual void OnTriggerExit(Collider collider) => OnTriggerExitCallback?.Invoke(collider);

    public virtual void OnTriggerStay(Collider collider) => OnTriggerStayCallback?.Invoke(collider);
}
