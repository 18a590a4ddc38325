/*
 * Spreads one asset load over two MoveNext calls: the first only returns true, the second decodes
 * the asset on the calling thread, sets isDone and returns false.
 */
using System.Collections;

/// <summary>A background asset request; the asset is made on the first step after the request.</summary>
public sealed class AssetBundleRequest : IEnumerator
{
    private readonly AssetBundle bundle;
    private readonly string name;
    private readonly Type type;
    private bool stepped;

    internal AssetBundleRequest(AssetBundle bundle, string name, Type type)
    {
        this.bundle = bundle;
        this.name = name;
        this.type = type;
    }

    public bool isDone { get; private set; }

    public object? asset { get; private set; }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!stepped)
        {
            stepped = true;
            return true;
        }
        if (!isDone)
        {
            // A bundle unloaded between the two steps gives null here, and the request still ends
            // as done.
            asset = bundle.LoadAsset(name, type);
            isDone = true;
        }
        return false;
    }

    public void Reset()
    {
    }
}
