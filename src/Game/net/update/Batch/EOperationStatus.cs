/*
 * Names an operation's outcome, with None as the default value.
 */
namespace DownloaderAsset;

public enum EOperationStatus
{
    None = 0,
    Succeed = 1,
    Failed = 2,
}
