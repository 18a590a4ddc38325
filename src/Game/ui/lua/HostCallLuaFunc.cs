/// <summary>The script functions the battle settlement calls; its owner completes it.</summary>
public class HostCallLuaFunc
{
    private static HostCallLuaFunc? instance;

    public static HostCallLuaFunc Instance() => instance ??= new HostCallLuaFunc();

    public void Init()
    {
    }
}
