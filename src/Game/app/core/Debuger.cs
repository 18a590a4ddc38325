using CatDefence.Engine;

/// <summary>The game's logging entry; its owner completes it.</summary>
public static class Debuger
{
    public static void Log(object message) => CatDefence.Engine.Log.Info(message);

    public static void LogWarning(object message) => CatDefence.Engine.Log.Warning(message);

    public static void LogError(object message) => CatDefence.Engine.Log.Error(message);
}
