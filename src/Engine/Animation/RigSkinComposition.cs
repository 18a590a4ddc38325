namespace CatDefence.Engine;

/// <summary>Skins taken from rig data and combined: a look assembled from part skins (a face, a pattern, ...).</summary>
public static class RigSkinComposition
{
    /// <summary>The rig's skin of that name as a skin object, or null when the rig has none.</summary>
    public static RigSkin? FindSkin(this RigData data, string name)
    {
        if (!data.Skins.TryGetValue(name, out var pictures))
            return null;
        var skin = new RigSkin(name);
        foreach (var (part, picture) in pictures)
            skin.Pictures[part] = picture;
        return skin;
    }

    /// <summary>Every skin of the rig, in its data order.</summary>
    public static RigSkin[] AllSkins(this RigData data) => data.Skins.Keys.Select(n => data.FindSkin(n)!).ToArray();

    /// <summary>Adds another skin's pictures to this one; a part both name takes the added picture.</summary>
    public static void AddSkin(this RigSkin skin, RigSkin other)
    {
        foreach (var (part, picture) in other.Pictures)
            skin.Pictures[part] = picture;
    }
}
