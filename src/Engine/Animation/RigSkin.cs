namespace CatDefence.Engine;

/// <summary>A named set of pictures that replaces the pictures of a rig's parts, by part name.</summary>
public sealed class RigSkin
{
    public RigSkin(string name)
    {
        Name = name ?? "";
    }

    public string Name { get; }

    /// <summary>Part name to the picture's asset path.</summary>
    public Dictionary<string, string> Pictures { get; } = new(StringComparer.Ordinal);
}
