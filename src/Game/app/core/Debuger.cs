/// <summary>The game's logging entry; its owner completes it.</summary>
public static class Debuger
{
    public static void Log(object message)
    {
    }

    public static void LogWarning(object message)
    {
    }

    public static void LogError(object message)
    {
    }
}
