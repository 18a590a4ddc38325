/// <summary>The in-game debug console; its owner completes it.</summary>
public class Debugger
{
    public bool Enable;

    public void OnEnter()
    {
    }

    public void OnGUI()
    {
    }
}
