/*
 * Turns a path without an extension into the full asset path for its kind and loads it through the
 * facade. Most methods end in LoadCounted or LoadCountedAsync, which record a successful load in
 * assetDatas so that the loader can release it later. The record normally holds the completed
 * path, so releasing a single path needs the extension too: a sprite loaded as "ui/icon" is
 * released as "ui/icon.png". The OneAsset variants ask for a bundle per file instead of one per
 * folder.
 */
using CatDefence.Engine;

/// <summary>Loads by asset kind, each with the usual file extension added.</summary>
public partial class AssetLoader
{
    public const string Png = ".png";
    public const string Jpg = ".jpg";

    /// <summary>
    /// "ui/icon" becomes "ui/icon.png", while "ui/icon.jpg" stays as it is. A JPEG must therefore
    /// be named with its extension, or the PNG is asked for.
    /// </summary>
    private static string Picture(string path) => WithExtension(path, Png, Jpg);

    public virtual Sprite? LoadSprite(string path, bool unloadFlag = false) => LoadCounted<Sprite>(Picture(path), Picture(path), unloadFlag, false);

    /// <summary>
    /// The callback runs after the load has been recorded, so it may already release the path; on
    /// failure it receives null and nothing is recorded.
    /// </summary>
    public virtual void LoadSpriteAsync(string path, Action<Sprite?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(Picture(path), compCallback, unloadFlag, false);

    public virtual Texture2D? LoadTexture(string path, bool unloadFlag = false) => LoadCounted<Texture2D>(Picture(path), Picture(path), unloadFlag, false);

    public virtual void LoadTextureAsync(string path, Action<Texture2D?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(Picture(path), compCallback, unloadFlag, false);

    public virtual Texture2D? LoadTexture2D(string path, bool unloadFlag = false) => LoadCounted<Texture2D>(Picture(path), Picture(path), unloadFlag, false);

    /// <summary>
    /// In bundle mode "ui/icon.png" is then looked for in "GameAssets/ui/icon" rather than
    /// "GameAssets/ui". The flag is recorded with the path so that the release is split in the same
    /// way.
    /// </summary>
    public virtual Sprite? LoadSpriteOneAsset(string path, bool unloadFlag = false) => LoadCounted<Sprite>(Picture(path), Picture(path), unloadFlag, true);

    public virtual void LoadSpriteOneAssetAsync(string path, Action<Sprite?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(Picture(path), compCallback, unloadFlag, true);

    /// <summary>The text of a text asset; a missing asset is logged.</summary>
    public virtual string? ResourceLoadString(string path, bool unloadFlag = false)
    {
        // No extension is added, so the path must be complete. This overload does not catch a
        // failed split: a path without a slash throws an argument-range error instead of returning
        // null.
        var asset = AssetsManager.Load(path, unloadFlag, false);
        if (asset == null)
        {
            Debuger.LogError("resourceload == null " + path);
            return null;
        }
        // The asset may arrive as a text file object or as a bare string; any other type falls
        // back to its ToString.
        var text = asset switch
        {
            TextFile textAsset => textAsset.Text,
            string plain => plain,
            _ => asset.ToString(),
        };
        if (text != null)
            assetDatas.Add(path, false);
        return text;
    }

    /// <summary>The engine has no controller type of its own: the imported asset is returned as it is.</summary>
    public virtual object? ResourceLoadAnimatorController(string path, bool unloadFlag = false) =>
        Load(WithExtension(path, ".controller"), unloadFlag);

    public virtual AnimationClip? ResourceLoadAnimationClip(string path, bool unloadFlag = false)
    {
        var full = WithExtension(path, ".anim");
        return LoadCounted<AnimationClip>(full, full, unloadFlag, false);
    }

    /// <summary>The engine measures text itself; a font file loads as the asset it imports to.</summary>
    public virtual object? LoadFont(string path, bool unloadFlag = false) => Load(WithExtension(path, ".ttf"), unloadFlag);

    /// <summary>
    /// Takes the path as given, because the kind of asset, and so its extension, is not known here.
    /// </summary>
    public virtual void LoadAsync(string path, Action<object?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(path, compCallback, unloadFlag, false);

    /// <summary>
    /// Unlike the other kinds, a material gets no extension, so the caller must pass the full file
    /// name.
    /// </summary>
    public virtual Material? LoadMaterial(string path, bool unloadFlag = false) => Load<Material>(path, unloadFlag);

    private static string Template(string path) => WithExtension(path, ".prefab");

    public virtual SceneObject? LoadGameObject(string path, bool unloadFlag = false) => LoadCounted<SceneObject>(Template(path), Template(path), unloadFlag, false);

    public virtual void LoadGameObjectAsync(string path, Action<SceneObject?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(Template(path), compCallback, unloadFlag, false);

    /// <summary>
    /// Same split as LoadSpriteOneAsset: in bundle mode "unit/cat" is read from the bundle
    /// "GameAssets/unit/cat" with the key "cat.prefab".
    /// </summary>
    public virtual SceneObject? LoadGameObjectOneAsset(string path, bool unloadFlag = false) => LoadCounted<SceneObject>(Template(path), Template(path), unloadFlag, true);

    public virtual void LoadGameObjectOneAssetAsync(string path, Action<SceneObject?>? compCallback, bool unloadFlag = false) =>
        LoadCountedAsync(Template(path), compCallback, unloadFlag, true);

    /// <summary>".asset" is always added for the load; the record keeps the path as given.</summary>
    public virtual DataAsset? LoadDataAsset(string path, bool unloadFlag = false) => LoadCounted<DataAsset>(path + ".asset", path, unloadFlag, false);
}
