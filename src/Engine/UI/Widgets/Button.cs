namespace CatDefence.Engine;

/// <summary>Clicks when pressed and released over it, if it is interactable.</summary>
public class Button : Selectable, IPointerClickReceiver, ISubmitReceiver
{
    [field: NotCloned]
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerRecord eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Press();
    }

    public virtual void OnSubmit(EventRecord eventData) => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }

    // A script's listener can hold this button in turn; dropping them lets both sides be collected.
    protected internal override void OnObjectDestroyed()
    {
        base.OnObjectDestroyed();
        OnClick.RemoveAllListeners();
    }
}
