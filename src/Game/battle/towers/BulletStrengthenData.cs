/// <summary>One strengthen entry of a tower's bullets, effects or skills.</summary>
public class BulletStrengthenData
{
    public int ID;

    public string Content = string.Empty;

    /// <summary>Attacks the entry still lasts; 0 or below is permanent.</summary>
    public int UseNum = -1;

    public BulletStrengthenData()
    {
    }

    public BulletStrengthenData(int id, int useNum, string content)
    {
        ID = id;
        UseNum = useNum;
        Content = content;
    }
}
