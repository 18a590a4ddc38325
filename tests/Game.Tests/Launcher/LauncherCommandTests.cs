/*
 * Tests the launcher's command line inside the test process. LauncherCommand.Run reads the
 * arguments, writes to the two writers it is given and hands the resulting options to a callback
 * that does the run. Parse passes a callback that records the options, so null options mean that
 * no run was started. The refusal tests then check three things together: the exit code, the
 * reason in the error text and the closing SeeHelp line. The last test skips the command line and
 * calls GameRun directly, because the failure it wants happens when the run makes its data folder.
 */
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

public class LauncherCommandTests
{
    private static (int Exit, LaunchOptions? Options, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? seen = null;
        int exit = LauncherCommand.Run(args, output, error, options =>
        {
            // The callback answers Ok, so any other exit code that Parse returns was chosen by the
            // command itself.
            seen = options;
            return ExitCodes.Ok;
        });
        return (exit, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void EveryOptionReachesTheRun()
    {
        // GetTempFileName also creates the file, which matters here: a script path that does not
        // exist is refused, as the bad command lines below show.
        string script = Path.GetTempFileName();
        try
        {
            var (exit, options, _, error) = Parse(
                "--launch", "2", "--param", "map 7", "--data", "some/data", "--headless",
                "--seed", "42", "--frames", "30", "--script", script);

            Assert.Equal(ExitCodes.Ok, exit);
            Assert.Equal("", error);
            Assert.NotNull(options);
            Assert.Equal(2, options.LaunchType);
            Assert.Equal("map 7", options.Param);
            // A relative folder must come out absolute, resolved against the current directory.
            Assert.Equal(Path.GetFullPath("some/data"), options.DataDir);
            Assert.True(options.Headless);
            Assert.Equal(42, options.Seed);
            Assert.Equal(30, options.Frames);
            Assert.Equal(script, options.ScriptPath);
            // No argument above is called bounded, yet the options must report it for this command
            // line.
            Assert.True(options.Bounded);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void DefaultsAreANormalUnboundedStartInTheGamesOwnFolder()
    {
        var (_, options, _, _) = Parse();

        Assert.NotNull(options);
        Assert.Equal(0, options.LaunchType);
        Assert.Equal("", options.Param);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        // Compares the last path segment alone, so the test does not depend on where the machine
        // puts the folder.
        Assert.Equal(DataFolder.FolderName, Path.GetFileName(options.DataDir));
    }

    /// <summary>
    /// The cases fail for different reasons: a value that is no number, launch numbers that open
    /// nothing, a negative frame count, an unknown option, a screenshot asked of a headless run,
    /// and a script or content folder that does not exist.
    /// </summary>
    [Theory]
    [InlineData("--launch", "two")]
    [InlineData("--launch", "3")]
    [InlineData("--launch", "9")]
    [InlineData("--launch", "-1")]
    [InlineData("--frames", "-1")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--script", "no/such/file.lua")]
    [InlineData("--content", "no/such/folder")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var (exit, options, _, error) = Parse(args);

        Assert.Equal(ExitCodes.BadCommandLine, exit);
        Assert.Null(options);
        string[] lines = error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line at least for the reason and one for the help hint. The full error text is the
        // assertion's message, so a failure shows what was printed.
        Assert.True(lines.Length >= 2, error);
        Assert.Equal(LauncherCommand.SeeHelp, lines[^1]);
    }

    /// <summary>
    /// 99999999999 does not fit a 32-bit integer and must get the same answer as a word. 3 lies
    /// inside the range but is missing from the list of types.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("9")]
    [InlineData("3")]
    [InlineData("99999999999")]
    public void ALaunchThatOpensNothingNamesTheTypesThatDo(string value)
    {
        var (exit, _, _, error) = Parse("--launch", value);

        Assert.Equal(ExitCodes.BadCommandLine, exit);
        // The whole text is compared, line ends included, so a second reason or a stray line would
        // fail the test.
        Assert.Equal(
            "--launch takes one of 0, 1, 2, 4, 5, 6; \"" + value + "\" opens nothing." + Environment.NewLine + LauncherCommand.SeeHelp + Environment.NewLine,
            error);
    }

    /// <summary>
    /// 4.5 is a number but not a whole one, so it must be refused and not rounded. The message
    /// quotes the value as typed and states the limits of a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "4.5")]
    [InlineData("--frames", "many")]
    public void ANumberOptionGivenSomethingElseSaysSoInPlainWords(string option, string value)
    {
        var (exit, options, _, error) = Parse(option, value);

        Assert.Equal(ExitCodes.BadCommandLine, exit);
        Assert.Null(options);
        string first = error.Split(Environment.NewLine)[0];
        Assert.Equal(option + " takes a whole number (such as 42, from -2147483648 to 2147483647); \"" + value + "\" is not one.", first);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolderIsRefusedWithOneReason(string data)
    {
        var (exit, options, _, error) = Parse("--data", data);

        Assert.Equal(ExitCodes.BadCommandLine, exit);
        Assert.Null(options);
        string[] lines = error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Stricter than the general refusal test, which accepts more lines: a blank value must not
        // be reported twice for two different reasons.
        Assert.Equal(2, lines.Length);
        Assert.Contains("--data", lines[0], StringComparison.Ordinal);
        Assert.Equal(LauncherCommand.SeeHelp, lines[1]);
    }

    [Fact]
    public void HelpListsTheOptionsAndRunsNothing()
    {
        // Asking for help counts as success: the text goes to the output writer, not the error
        // writer, and the callback is not called.
        var (exit, options, output, _) = Parse("--help");

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Null(options);
        foreach (string option in new[] { "--launch", "--param", "--data", "--content", "--headless", "--seed", "--frames", "--screenshot", "--script", "--log" })
        {
            Assert.Contains(option, output);
        }
        // The launch types in the words the rest of the game uses for them.
        Assert.Contains("4 courtyard", output, StringComparison.Ordinal);
        Assert.DoesNotContain("apartment", output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheRunsExitCodeIsTheProgramsExitCode()
    {
        // A failing run is used because Ok could also come from a command that ignored the
        // callback's result.
        int exit = LauncherCommand.Run(["--headless"], TextWriter.Null, TextWriter.Null, _ => ExitCodes.RunFailed);

        Assert.Equal(ExitCodes.RunFailed, exit);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeEndsTheRunWithOneLineNamingTheOption()
    {
        // A file stands where a folder is wanted. The first case asks for a folder at the file's
        // own path, the second for one below it, and neither can be created.
        string file = Path.GetTempFileName();
        try
        {
            foreach (string data in new[] { file, Path.Combine(file, "below") })
            {
                var error = new StringWriter();
                int exit = GameRun.Run(new LaunchOptions { DataDir = data, Headless = true, Frames = 0 }, error);

                Assert.Equal(ExitCodes.NoDataFolder, exit);
                // Assert.Single fails on no line as well as on several, and returns the one line
                // for the checks below.
                string line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains(data, line, StringComparison.Ordinal);
                Assert.Contains("--data", line, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
