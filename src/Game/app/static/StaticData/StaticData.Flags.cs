/// <summary>Run-time flags changed by battle code, battle UI and scripts; its owner completes it.</summary>
public static partial class StaticData
{
    /// <summary>Entity proxies keep their child caches across disabling and may answer from them alone.</summary>
    public static bool IsRetainChildNodeData = true;

    /// <summary>A backdrop is up; set and cleared by the backdrop, read by scripts.</summary>
    public static bool BlurPanelActive;
}
