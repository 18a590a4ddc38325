/// <summary>The map editor control; its owner completes it.</summary>
public class MapCreateControl : BaseControl
{
    public object? LoadMap(int id)
    {
        throw new NotImplementedException("MapCreateControl.LoadMap belongs to the map editor");
    }
}
