namespace CatDefence.Engine;

/// <summary>The importers for the endings the game asks for.</summary>
public static partial class AssetCatalog
{
    /// <summary>Endings whose sources are YAML documents read by a registered loader.</summary>
    public static readonly string[] YamlEndings = { ".prefab", ".scene", ".asset", ".mat", ".rig", ".anim", ".controller" };

    private static void RegisterBuiltInImporters()
    {
        // Pictures are drawn from SVG; a built picture in the artifacts folder would do as well, but none is made.
        foreach (string picture in new[] { ".png", ".jpg" })
            RegisterImporter(picture, new[] { ".svg" }, ImportSvg);
        foreach (string sound in new[] { ".ogg", ".wav", ".mp3" })
            RegisterImporter(sound, new[] { "+.yaml" }, ImportSound);
        foreach (string video in new[] { ".mp4", ".webm" })
            RegisterImporter(video, new[] { "+.yaml" }, (rel, file) => VideoClip.Parse(Path.GetFileNameWithoutExtension(rel), File.ReadAllText(file), rel));
        RegisterImporter(".rig", new[] { "" }, (rel, file) => RigLoader.Parse(File.ReadAllText(file), rel));
        PrefabLoader.RegisterImporters();
    }

    private static object ImportSvg(string rel, string file)
    {
        Texture2D texture = Texture2D.FromSvg(Path.GetFileNameWithoutExtension(rel), File.ReadAllText(file));
        return texture;
    }

    private static object ImportSound(string rel, string file)
    {
        SoundRecipe recipe = SoundRecipe.Parse(File.ReadAllText(file), rel);
        return SoundClip.FromRecipe(Path.GetFileNameWithoutExtension(rel), recipe);
    }

    private static object ImportText(string rel, string file)
    {
        string name = Path.GetFileName(rel);
        int dot = name.IndexOf('.');
        return new TextFile(dot > 0 ? name[..dot] : name, File.ReadAllBytes(file));
    }
}
