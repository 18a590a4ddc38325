/// <summary>The application object; the start-up and the frame cycle join it as the engine services they need land.</summary>
public static partial class GameApp
{
    /// <summary>Key of the application version of the last run in the key-value store.</summary>
    public const string ApplicationVersionKey = "ApplicationVersion";

    /// <summary>The resource start-up manager, once it exists.</summary>
    public static GameStart? GameStart { get; set; }

    public static MultiDownLoadManager? MultiDownManager { get; set; }
}
