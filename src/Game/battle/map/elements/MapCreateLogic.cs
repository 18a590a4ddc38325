/// <summary>Kept for scripts that name it; it does nothing.</summary>
public class MapCreateLogic
{
    public void xx()
    {
    }
}
