namespace CatDefence.Launcher;

/// <summary>What the program's exit code tells a calling script.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run went wrong: an error was logged in a bounded run, or the script failed.</summary>
    public const int RunFailed = 1;

    /// <summary>The command line could not be understood.</summary>
    public const int BadCommandLine = 2;

    /// <summary>No window could be opened.</summary>
    public const int NoDisplay = 3;

    /// <summary>The data folder could not be made.</summary>
    public const int NoDataFolder = 4;
}
