/// <summary>The start-up settings; its owner completes it.</summary>
public class GameConfig
{
    private static GameConfig? instance;

    public static GameConfig Instance => instance ??= new GameConfig();

    public GameConfigData GetGameConfig(bool forceLoad)
    {
        throw new NotImplementedException("GameConfig.GetGameConfig belongs to the tables");
    }
}
