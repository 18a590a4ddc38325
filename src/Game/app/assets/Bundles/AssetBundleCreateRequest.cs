using System.Collections;

/// <summary>A background open of a bundle file; yield it in a frame task until done.</summary>
public sealed class AssetBundleCreateRequest : IEnumerator
{
    private readonly Task<AssetBundle?> task;

    internal AssetBundleCreateRequest(Task<AssetBundle?> task) => this.task = task;

    public bool isDone => task.IsCompleted;

    public AssetBundle? assetBundle => task.IsCompletedSuccessfully ? task.Result : null;

    public object? Current => null;

    public bool MoveNext() => !isDone;

    public void Reset()
    {
    }
}
