/// <summary>How a single-file transfer ended.</summary>
public enum DownloadStates
{
    SUCCESS = 0,
    Fail = 1,
    Cancel = 2,
}
