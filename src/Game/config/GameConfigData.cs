/// <summary>The start-up settings record; its owner completes it.</summary>
public class GameConfigData
{
    public bool FpsAndLog;

    public LoginConfigData LoginConfig = new();
}
