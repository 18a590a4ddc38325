namespace CatDefence.Engine;

/// <summary>Handing a material's values to a host effect that reads them by name.</summary>
public sealed partial class Material
{
    /// <summary>The names of the values the material holds, in the order they were first set.</summary>
    public ArraySegment<string> ValueNames => properties.Names;

    public bool TryGetFloat(string name, out float value) => properties.TryGetFloat(name, out value);

    public bool TryGetVector(string name, out Vector4 value) => properties.TryGetVector(name, out value);

    /// <summary>Writes every float the material holds into <paramref name="into"/>, keeping what else it has.</summary>
    public void CopyFloatsTo(IDictionary<string, float> into)
    {
        foreach (string name in properties.Names)
        {
            if (properties.TryGetFloat(name, out float value))
                into[name] = value;
        }
    }

    /// <summary>Writes every picture the material holds into <paramref name="into"/>.</summary>
    public void CopyTexturesTo(IDictionary<string, Texture2D> into)
    {
        foreach (string name in properties.Names)
        {
            if (properties.GetTexture(name) is { } value)
                into[name] = value;
        }
    }

    /// <summary>Writes every vector (and colour) the material holds into <paramref name="into"/>.</summary>
    public void CopyVectorsTo(IDictionary<string, Vector4> into)
    {
        foreach (string name in properties.Names)
        {
            if (properties.TryGetVector(name, out Vector4 value))
                into[name] = value;
        }
    }
}
