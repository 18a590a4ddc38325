/// <summary>An effect name with its sound name.</summary>
public struct OneFxStaticData
{
    public string Name;
    public string AudioName;

    public OneFxStaticData(string name, string audioName)
    {
        Name = name;
        AudioName = audioName;
    }
}
