/// <summary>The resource start-up manager; its owner completes it.</summary>
public partial class GameStart
{
    /// <summary>True when the bundle file must be read from the writable data folder.</summary>
    public bool ContainInCatchPath(string path) => throw new NotImplementedException("The resource start-up is not built yet.");
}
