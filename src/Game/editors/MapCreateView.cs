/// <summary>The map editor view; the editor package completes it.</summary>
public class MapCreateView : UIBaseView
{
}
