/// <summary>The map editor control; its owner completes it.</summary>
public class MapCreateControl : BaseControl
{
}
