/// <summary>One priority-target slot; the controller package completes it.</summary>
public class HatedPlayerData
{
    public BasePlayer? Target => throw new NotImplementedException("HatedPlayerData belongs to the controller package");

    /// <summary>A larger stamp is a newer mark.</summary>
    public int Order => throw new NotImplementedException("HatedPlayerData belongs to the controller package");
}
