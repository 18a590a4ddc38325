namespace CatDefence.Engine;

/// <summary>Handing a material's values to a host effect that reads them by name.</summary>
public sealed partial class Material
{
    /// <summary>Writes every float the material holds into <paramref name="into"/>, keeping what else it has.</summary>
    public void CopyFloatsTo(IDictionary<string, float> into)
    {
        foreach (string name in properties.Names)
        {
            if (properties.TryGetFloat(name, out float value))
                into[name] = value;
        }
    }
}
