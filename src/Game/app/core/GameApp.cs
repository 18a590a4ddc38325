/// <summary>The application object; its owner completes it.</summary>
public partial class GameApp
{
    /// <summary>The resource start-up manager, once it exists.</summary>
    public static GameStart? GameStart { get; set; }
}
