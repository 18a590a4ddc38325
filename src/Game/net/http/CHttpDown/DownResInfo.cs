/// <summary>One file of a list download: its address, its path under the root folder and what is there already.</summary>
public class DownResInfo
{
    public string url = string.Empty;
    public string filePath = string.Empty;

    /// <summary>Bytes already at the start of the target file; the download resumes here.</summary>
    public int nDownSize;

    /// <summary>Bytes; 0 when unknown, and then asked of the server.</summary>
    public int nFileSize;
}

/// <summary>The state of one file while it downloads; its stream belongs to the writer thread.</summary>
public class DownResFile
{
    public string url = string.Empty;
    public string filePath = string.Empty;
    public int nFileSize;
    public FileStream? file;

    /// <summary>Set by the download thread: every part arrived.</summary>
    public bool downloaded;

    /// <summary>Set by the writer: a block could not be written, so the file on disk is not whole.</summary>
    public bool writeFailed;

    /// <summary>The writer opened the file once; later blocks go on into it.</summary>
    public bool opened;
}
