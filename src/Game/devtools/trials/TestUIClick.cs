using CatDefence.Engine;

/// <summary>Logs a click on its UI element.</summary>
public class TestUIClick : Behaviour, IPointerClickReceiver
{
    public void OnPointerClick(PointerRecord eventData) => Log.Error("点击");
}
