using CatDefence.Engine;

/// <summary>Logs the pointer events that reach its object, to try the sprite event path.</summary>
public class TestSpriteEvent : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Log.Error("OnPointerDown");

    public void OnPointerUp(PointerEventData eventData) => Log.Error("OnPointerUp");
}

/// <summary>Logs a click on its UI element.</summary>
public class TestUIClick : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Log.Error("点击");
}
