using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Tells a click from a long press on one button of the stage editor and reports pointer down, release
/// and enter. The long press runs on the main battle's timer in unscaled time, so pause and speed do not
/// stretch it; after one, the button's click is swallowed.
/// </summary>
public class SpawnDataDragEvent
{
    public const float longPressTime = 1f;

    private bool isEnterDragState;
    private long longPressTimer;
    private Button? ownerBtn;
    private EventRelay? btnEventTrigger;
    public Action<Button>? clickCallback;
    public Action<Button>? longPressCallback;
    public Action? dragCallback;
    public Action? pointerUpCallback;
    public Action<Button>? pointerEnterCallback;

    public SpawnDataDragEvent(Button btn) => InitOwnerBtnData(btn);

    public SpawnDataDragEvent(Button btn, Action<Button>? click, Action<Button>? longPress, Action? drag, Action? pointerUp, Action<Button>? pointerEnter) =>
        SetEventTriggerData(btn, click, longPress, drag, pointerUp, pointerEnter);

    public bool IsEnterDragState => isEnterDragState;

    public Button? OwnerBtn => ownerBtn;

    public void SetEventTriggerData(Button btn, Action<Button>? click, Action<Button>? longPress, Action? drag, Action? pointerUp, Action<Button>? pointerEnter)
    {
        InitOwnerBtnData(btn);
        clickCallback = click;
        longPressCallback = longPress;
        dragCallback = drag;
        pointerUpCallback = pointerUp;
        pointerEnterCallback = pointerEnter;
    }

    /// <summary>No drag entry: dragged items are moved by the panel each frame.</summary>
    public void InitOwnerBtnData(Button btn)
    {
        ownerBtn = btn;
        // Bound once however often the handler is set up on the same button, so a click acts once.
        btn.OnClick.RemoveListener(ClickDelegate);
        btn.OnClick.AddListener(ClickDelegate);
        btnEventTrigger = btn.GetComponent<EventRelay>() ?? btn.SceneObject.AddComponent<EventRelay>();
        btnEventTrigger.Triggers.Clear();
        btnEventTrigger.AddListener(EventRelayKind.PointerDown, OnPointerDownDelegate);
        btnEventTrigger.AddListener(EventRelayKind.PointerUp, OnPointerUpDelegate);
        btnEventTrigger.AddListener(EventRelayKind.PointerEnter, OnPointerEnterDelegate);
    }

    public void ClickDelegate()
    {
        if (!isEnterDragState && ownerBtn != null)
        {
            clickCallback?.Invoke(ownerBtn);
        }
    }

    public void OnPointerDownDelegate(EventRecord data)
    {
        isEnterDragState = false;
        longPressTimer = GameApp.MainBattle?.Timer?.ExcuteUnscaleTime(longPressTime, TriggerLongPress, string.Empty) ?? 0;
    }

    public void OnPointerUpDelegate(EventRecord data)
    {
        if (longPressTimer > 0)
        {
            GameApp.MainBattle?.Timer?.Stop(longPressTimer);
            longPressTimer = 0;
        }

        pointerUpCallback?.Invoke();
    }

    public void OnPointerEnterDelegate(EventRecord data)
    {
        if (ownerBtn != null)
        {
            pointerEnterCallback?.Invoke(ownerBtn);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.HandlerShape)]
    public void OnPointerDragDelegate(EventRecord data)
    {
        if (isEnterDragState)
        {
            dragCallback?.Invoke();
        }
    }

    public void TriggerLongPress()
    {
        longPressTimer = 0;
        isEnterDragState = true;
        if (ownerBtn != null)
        {
            longPressCallback?.Invoke(ownerBtn);
        }
    }

    /// <summary>Detaches from the button; a running timer still fires, but finds no long-press action.</summary>
    public void Reset()
    {
        longPressTimer = 0;
        ownerBtn?.OnClick.RemoveAllListeners();
        btnEventTrigger?.Triggers.Clear();
        ownerBtn = null;
        clickCallback = null;
        longPressCallback = null;
    }

    public void ShutDown() => Reset();
}
