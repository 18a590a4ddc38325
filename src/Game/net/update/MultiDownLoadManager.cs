/// <summary>The split-asset download manager; its owner completes it.</summary>
public class MultiDownLoadManager : BaseManager
{
    public bool IsSplitAsset(string path) =>
        throw new NotImplementedException("MultiDownLoadManager.IsSplitAsset belongs to the downloads");
}
