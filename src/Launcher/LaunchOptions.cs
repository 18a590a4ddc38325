namespace CatDefence.Launcher;

/// <summary>Everything the command line decides about one run of the game.</summary>
public sealed record LaunchOptions
{
    /// <summary>What the game opens first (0 is the normal start).</summary>
    public int LaunchType { get; init; }

    /// <summary>The launch parameter handed to the game with the launch type.</summary>
    public string Param { get; init; } = "";

    /// <summary>The writable folder: settings, downloads and saved files go here and nowhere else.</summary>
    public required string DataDir { get; init; }

    /// <summary>The content sources; null means the content folder found beside the program.</summary>
    public string? ContentDir { get; init; }

    public bool Headless { get; init; }

    public int? Seed { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Whether the script file gets Lua's whole standard library; content never does unless this is set.</summary>
    public bool ScriptFullLibrary { get; init; }

    /// <summary>Keep the game's log although the shipped settings switch it off.</summary>
    public bool KeepLog { get; init; }

    public bool Bounded => Frames is not null;

    /// <summary>A bounded or scripted run fails on a logged error, so it never drops the log.</summary>
    public bool LogKept => KeepLog || Bounded || ScriptPath is not null;
}
