/*
 * Connects a scene object's pointer events to delegates that other code assigns. Init finds or
 * adds a UIEventProxy on the object and names this instance as its receiver; each pointer or drag
 * method then passes its event record to the delegate of the matching name. The constructor runs
 * Init, which can be called again to bind another object.
 */
using CatDefence.Engine;

/// <summary>A plain receiver of an object's pointer events that turns them into settable callbacks.</summary>
public class BaseUIEvent : IUIEvent
{
    public UIEventProxy? proxy;

    public SceneObject? gameObject;

    /// <summary>
    /// Null until assigned, and an event whose delegate is null is dropped. Plain assignment
    /// replaces earlier handlers, while += adds to them.
    /// </summary>
    public Action<PointerRecord>? OnPointerEnterCallback;
    public Action<PointerRecord>? OnPointerExitCallback;
    public Action<PointerRecord>? OnPointerDownCallback;
    public Action<PointerRecord>? OnPointerUpCallback;
    public Action<PointerRecord>? OnPointerClickCallback;
    public Action<PointerRecord>? OnInitializePotentialDragCallback;
    public Action<PointerRecord>? OnBeginDragCallback;
    public Action<PointerRecord>? OnDragCallback;
    public Action<PointerRecord>? OnEndDragCallback;
    public Action<PointerRecord>? OnDropCallback;

    public BaseUIEvent(SceneObject? obj) => Init(obj);

    public void Init(SceneObject? obj)
    {
        gameObject = obj;
        if (obj == null)
        {
            // A null object is logged, not thrown, so the constructor still returns an instance,
            // unbound until Init gets an object.
            Debuger.LogError("obj == null");
            return;
        }

        proxy = obj.GetComponent<UIEventProxy>() ?? obj.AddComponent<UIEventProxy>();
        proxy.ICollider = this;
    }

    /// <summary>
    /// The delegate is read at the moment of the event, so it can be set or changed after binding.
    /// </summary>
    public void OnPointerEnter(PointerRecord eventData) => OnPointerEnterCallback?.Invoke(eventData);

    public void OnPointerExit(PointerRecord eventData) => OnPointerExitCallback?.Invoke(eventData);

    public void OnPointerDown(PointerRecord eventData) => OnPointerDownCallback?.Invoke(eventData);

    public void OnPointerUp(PointerRecord eventData) => OnPointerUpCallback?.Invoke(eventData);

    public void OnPointerClick(PointerRecord eventData) => OnPointerClickCallback?.Invoke(eventData);

    public void OnInitializePotentialDrag(PointerRecord eventData) => OnInitializePotentialDragCallback?.Invoke(eventData);

    public void OnBeginDrag(PointerRecord eventData) => OnBeginDragCallback?.Invoke(eventData);

    public void OnDrag(PointerRecord eventData) => OnDragCallback?.Invoke(eventData);

    public void OnEndDrag(PointerRecord eventData) => OnEndDragCallback?.Invoke(eventData);

    public void OnDrop(PointerRecord eventData) => OnDropCallback?.Invoke(eventData);
}
