using CatDefence.Engine;

namespace Farin.LuaCS;

/// <summary>
/// The companion of a <see cref="LuaComponent"/>: asset loading for its script, released with the
/// object, and look-ups of child components through a cache of child transforms by name.
/// </summary>
public class LuaProxy : CachedChildFinders
{
    public AssetLoader Loader = new();

    /// <summary>A look-up cache; it lives as long as the component and is never cleared.</summary>
    public Dictionary<string, Transform> CompsManager = new(StringComparer.Ordinal);

    public SceneObject? LoadGameObject(string path) => Loader.LoadGameObject(path, false);

    public Sprite? LoadSprite(string path) => Loader.LoadSprite(path, false);

    public void LoadGameObjectAsync(string path, Action<SceneObject?>? callback) => Loader.LoadGameObjectAsync(path, callback, false);

    public void LoadSpriteAsync(string path, Action<Sprite?>? callback) => Loader.LoadSpriteAsync(path, callback, false);

    public void CacheLoadAssetBundleAsync(string path, bool oneAsset) => Loader.CacheLoadAssetBundleAsync(path, oneAsset);

    public void CancelAsyncLoading(string path, bool oneAsset) => Loader.CancelAsyncLoading(path, oneAsset);

    /// <summary>Cancels every pending background load of the application, not only this loader's.</summary>
    public void CancelAllAsyncLoading() => Loader.CancelAllAsyncLoading();

    public SizeHint? FindComponentLayoutElement(string name) => FindComponent<SizeHint>(name);

    public ContentFit? FindComponentContentSizeFitter(string name) => FindComponent<ContentFit>(name);

    protected override T? FindChild<T>(string name)
        where T : class => FindComponent<T>(name);

    /// <summary>
    /// A cached child that still carries the kind answers at once; otherwise the walk caches every
    /// transform it passes (the later of a name wins) and stops at the first match.
    /// </summary>
    public T? FindComponent<T>(string name)
        where T : Component
    {
        if (CompsManager.TryGetValue(name, out var cached) && cached && cached.GetComponent<T>() is { } hit && hit)
        {
            return hit;
        }

        foreach (var node in EntityProxy.DepthFirst(Transform))
        {
            var nodeName = node.Name;
            CompsManager[nodeName] = node;
            if (string.Equals(nodeName, name, StringComparison.Ordinal) && node.GetComponent<T>() is { } found && found)
            {
                return found;
            }
        }

        return null;
    }

    protected override void OnDestroy() => Loader.Unload();
}
