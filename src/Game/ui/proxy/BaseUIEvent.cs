using CatDefence.Engine;

/// <summary>A plain receiver of an object's pointer events that turns them into settable callbacks.</summary>
public class BaseUIEvent : IUIEvent
{
    public UIEventProxy? proxy;

    public SceneObject? gameObject;

    public Action<PointerEventData>? OnPointerEnterCallback;
    public Action<PointerEventData>? OnPointerExitCallback;
    public Action<PointerEventData>? OnPointerDownCallback;
    public Action<PointerEventData>? OnPointerUpCallback;
    public Action<PointerEventData>? OnPointerClickCallback;
    public Action<PointerEventData>? OnInitializePotentialDragCallback;
    public Action<PointerEventData>? OnBeginDragCallback;
    public Action<PointerEventData>? OnDragCallback;
    public Action<PointerEventData>? OnEndDragCallback;
    public Action<PointerEventData>? OnDropCallback;

    public BaseUIEvent(SceneObject? obj) => Init(obj);

    public void Init(SceneObject? obj)
    {
        gameObject = obj;
        if (obj == null)
        {
            Debuger.LogError("obj == null");
            return;
        }

        proxy = obj.GetComponent<UIEventProxy>() ?? obj.AddComponent<UIEventProxy>();
        proxy.ICollider = this;
    }

    public void OnPointerEnter(PointerEventData eventData) => OnPointerEnterCallback?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => OnPointerExitCallback?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => OnPointerDownCallback?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnPointerUpCallback?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => OnPointerClickCallback?.Invoke(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => OnInitializePotentialDragCallback?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragCallback?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => OnDragCallback?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => OnEndDragCallback?.Invoke(eventData);

    public void OnDrop(PointerEventData eventData) => OnDropCallback?.Invoke(eventData);
}
