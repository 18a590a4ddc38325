/// <summary>The tower entity; its owner completes it.</summary>
public class PlayerTower
{
    public static void ResetStaticData()
    {
    }
}
