/// <summary>One resumable file transfer; its owner completes it.</summary>
public class DownloadTask
{
}
