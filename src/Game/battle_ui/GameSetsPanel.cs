/// <summary>The settings panel of the battle view; the battle HUD package completes it.</summary>
public class GameSetsPanel
{
    public void ResetGameSpeedUIShow() => throw new NotImplementedException("belongs to the battle HUD package");
}
