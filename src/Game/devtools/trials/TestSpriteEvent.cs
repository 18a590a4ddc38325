using CatDefence.Engine;

/// <summary>Logs the pointer events that reach its object, to try the sprite event path.</summary>
public class TestSpriteEvent : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    public void OnPointerDown(PointerRecord eventData) => Log.Error("OnPointerDown");

    public void OnPointerUp(PointerRecord eventData) => Log.Error("OnPointerUp");
}
