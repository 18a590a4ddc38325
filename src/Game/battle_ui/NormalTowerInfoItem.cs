/// <summary>A tower item of the battle view; its owner completes it.</summary>
public class NormalTowerInfoItem
{
    public static void Reset()
    {
    }
}
