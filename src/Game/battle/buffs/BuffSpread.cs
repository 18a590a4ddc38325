/// <summary>The spreading buff; its owner completes it.</summary>
public class BuffSpread
{
    public static void ResetShareSpreadData()
    {
    }
}
