/// <summary>Small game utilities; their owner completes them.</summary>
public static partial class Util
{
    /// <summary>Removes every stored setting except the listed keys.</summary>
    public static void DeleteAll(List<string> ignoreKeys)
    {
        throw new NotImplementedException("Util.DeleteAll belongs to the game utilities");
    }
}
