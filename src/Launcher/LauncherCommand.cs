/*
 * Turns the program's arguments into a LaunchOptions and an exit code. Run parses them against the
 * static option objects, which serve both to declare the options in BuildCommand and as keys to
 * read their values in TryRead. Checks come in two stages: the parsers judge one value's text,
 * then TryRead judges ranges, combinations and paths on disk. The game starts only when both have
 * passed; a refusal at either stage writes its reason and SeeHelp to the error writer and returns
 * BadCommandLine.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace CatDefence.Launcher;

/// <summary>The program's command line: parses the options and hands them to a run of the game.</summary>
public static class LauncherCommand
{
    /// <summary>The last line of every refusal of a command line.</summary>
    public const string SeeHelp = "Run with --help to see the options.";

    /// <summary>
    /// TryRead reads a plain int, so an absent option and an explicit 0 look the same. The numbers
    /// in the description are typed by hand and must be kept in step with LaunchType.Opening, which
    /// decides what is accepted.
    /// </summary>
    private static readonly Option<int> Launch = new("--launch")
    {
        Description = "What to open first: 0 normal start, 1 stage map, 2 map editor, 4 courtyard (your island), 5 test view, 6 lighting editor",
        DefaultValueFactory = _ => 0,
        CustomParser = LaunchChoice,
    };

    private static readonly Option<string> Param = new("--param")
    {
        Description = "A text handed to the game with the launch type (GameApp.Param); none of the launch types reads it, so it changes nothing yet",
        DefaultValueFactory = _ => "",
    };

    /// <summary>
    /// With no default factory, an absent option reads as null, which TryRead tells apart from an
    /// empty text. The other path options work the same way.
    /// </summary>
    private static readonly Option<string> Data = new("--data")
    {
        Description = "The writable folder for settings and downloads (default: the game's folder in your data directory)",
    };

    private static readonly Option<string> Content = new("--content")
    {
        Description = "The content folder to read from (default: the one found beside the program)",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, sound or real input",
    };

    /// <summary>
    /// Null when absent, which leaves the random source unseeded; 0 and negative numbers are seeds
    /// like any other.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the game's random source, for a repeatable run",
        CustomParser = WholeNumber,
    };

    /// <summary>
    /// Giving any count, even 0, makes the run bounded, which also keeps the log. The parser lets
    /// negative numbers through, and TryRead refuses them.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Stop after this many frames; the exit code is non-zero if an error was logged. With --seed each frame is one fixed step, in a window as headless, so the run repeats",
        CustomParser = WholeNumber,
    };

    private static readonly Option<string> Screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the window when the run ends",
    };

    private static readonly Option<string> Script = new("--script")
    {
        Description = "A Lua file run as a coroutine after start-up, resumed once a frame; an error in it ends the program",
    };

    private static readonly Option<bool> ScriptFullLibrary = new("--script-full-library")
    {
        Description = "Give the --script file Lua's whole standard library (files, processes, the debug library); while it runs every script of the game has it. Off by default",
    };

    private static readonly Option<bool> KeepLog = new("--log")
    {
        Description = "Keep the game's log on the error stream although the shipped settings switch it off; F12 then shows the developer console. Bounded and scripted runs always keep it",
    };

    /// <summary>The option's number, or null with a line for the player when the text is not a whole number.</summary>
    private static int? WholeNumber(ArgumentResult result)
    {
        // With no token the text is empty, which fails to parse below and ends as an error.
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's culture: "-5" is
        // accepted, while "1,000", "4.0" and " 42" are refused. A number too large for an int,
        // such as 2147483648, fails here too.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        // The parent result supplies the name, so one parser can serve both --seed and --frames.
        string option = (result.Parent as OptionResult)?.Option.Name ?? "The option";
        result.AddError(option + " takes a whole number (such as 42, from " + int.MinValue + " to " + int.MaxValue + "); \"" + text + "\" is not one.");
        // This null is not mistaken for an absent option, because the error just added stops Run
        // before it reads any value.
        return null;
    }

    /// <summary>The launch type, or 0 with a line naming the types when the text is none of them.</summary>
    private static int LaunchChoice(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)
            && Array.IndexOf(LaunchType.Opening, value) >= 0)
        {
            return value;
        }
        // The message is built from the same list that the test uses, so the two cannot disagree.
        result.AddError("--launch takes one of " + string.Join(", ", LaunchType.Opening) + "; \"" + text + "\" opens nothing.");
        return 0;
    }

    /// <summary>Parses and runs; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null, Func<LaunchOptions, int>? run = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // A caller that passes its own run receives the checked options in place of the game, and
        // its result becomes the exit code.
        run ??= options => GameRun.Run(options, error);

        RootCommand root = BuildCommand();
        ParseResult parsed = root.Parse(args);
        // Every parse error is listed before the refusal, whereas TryRead stops at the first
        // problem it finds.
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError parseError in parsed.Errors)
            {
                error.WriteLine(parseError.Message);
            }
            error.WriteLine(SeeHelp);
            return ExitCodes.BadCommandLine;
        }

        int exitCode = ExitCodes.Ok;
        // The action runs only during Invoke below. When --help is given, the library's own action
        // runs instead, so no options are read and no game starts.
        root.SetAction(result =>
        {
            if (!TryRead(result, error, out LaunchOptions? options))
            {
                error.WriteLine(SeeHelp);
                exitCode = ExitCodes.BadCommandLine;
                return exitCode;
            }
            exitCode = run(options);
            return exitCode;
        });
        // With the library's handler off, an exception from the game reaches the caller instead of
        // being turned into an exit code here.
        int invoked = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        return invoked != ExitCodes.Ok ? invoked : exitCode;
    }

    private static RootCommand BuildCommand()
    {
        var root = new RootCommand("CatDefence: cats defend the candy from the monsters.");
        // An option missing from this list is unknown to the parser, even though its field exists.
        // A new option therefore needs its field, a place here and a line in TryRead.
        foreach (Option option in new Option[] { Launch, Param, Data, Content, Headless, Seed, Frames, Screenshot, Script, ScriptFullLibrary, KeepLog })
        {
            root.Options.Add(option);
        }
        return root;
    }

    /// <summary>
    /// Gives the options only when all the checks pass; otherwise it writes one line, leaves
    /// options null and lets the caller add SeeHelp.
    /// </summary>
    private static bool TryRead(ParseResult result, TextWriter error, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LaunchOptions? options)
    {
        options = null;
        int? frames = result.GetValue(Frames);
        // Null, for no limit, does not match this pattern, and 0 is allowed: the game starts and
        // no frame is run.
        if (frames is < 0)
        {
            error.WriteLine("--frames must be 0 or more.");
            return false;
        }
        int launch = result.GetValue(Launch);
        bool headless = result.GetValue(Headless);
        string? screenshot = result.GetValue(Screenshot);
        if (headless && screenshot is not null)
        {
            error.WriteLine("--screenshot needs a window: it cannot be used with --headless.");
            return false;
        }
        string? script = result.GetValue(Script);
        // A folder's path is refused too, since File.Exists is true only for files.
        if (script is not null && !File.Exists(script))
        {
            error.WriteLine("The script file " + script + " does not exist.");
            return false;
        }
        bool fullLibrary = result.GetValue(ScriptFullLibrary);
        if (fullLibrary && script is null)
        {
            error.WriteLine("--script-full-library needs a --script file.");
            return false;
        }
        string? data = result.GetValue(Data);
        // An absent --data falls to the default folder, but a blank one is refused, as
        // Path.GetFullPath below throws on an empty path. The folder need not exist yet: GameRun
        // makes it.
        if (data is not null && data.Trim().Length == 0)
        {
            error.WriteLine("--data needs a folder: an empty path names none; choose one with --data FOLDER.");
            return false;
        }
        string? content = result.GetValue(Content);
        // Unlike the data folder, this one is only read from and is not made, so it has to exist
        // already.
        if (content is not null && !Directory.Exists(content))
        {
            error.WriteLine("The content folder " + content + " does not exist.");
            return false;
        }
        // Paths are made absolute against the current directory now, so a later change of
        // directory cannot move them. A null content folder stays null, which keeps GameSession
        // from setting the content roots.
        options = new LaunchOptions
        {
            LaunchType = launch,
            Param = result.GetValue(Param) ?? "",
            DataDir = Path.GetFullPath(data ?? DataFolder.Default()),
            ContentDir = content is null ? null : Path.GetFullPath(content),
            Headless = headless,
            Seed = result.GetValue(Seed),
            Frames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            ScriptPath = script is null ? null : Path.GetFullPath(script),
            ScriptFullLibrary = fullLibrary,
            KeepLog = result.GetValue(KeepLog),
        };
        return true;
    }
}
