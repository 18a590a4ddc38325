/*
 * Parses the arguments into a command, runs it and returns an exit code. The build, check and pack
 * commands share one action made by Make: it settles the content and output folders, wraps them in
 * a ContentSet and hands that to the command's own method. Those methods let the framework's
 * passes fill a ContentReport, and Print turns the report into error lines and the exit code. The
 * stage command imports first and then runs the same build, while md5 works on a plain folder
 * without a ContentSet. The actions record their result in a local of Run that they all capture.
 */
using System.CommandLine;

namespace CatDefence.ContentTool;

/// <summary>The tool's command line: build, check and pack over one content folder.</summary>
public static class ContentToolCommand
{
    public const int Ok = 0;
    public const int ProblemsFound = 1;
    /// <summary>
    /// Also returned when signing a finished pack fails, so this code can come after the pack's
    /// files are already on disk.
    /// </summary>
    public const int BadCommandLine = 2;

    /// <summary>
    /// Builds the command tree afresh on each call and writes only to the two writers passed in,
    /// which the library's own messages use as well.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var contentOption = new Option<string>("--content") { Description = "The content sources (default: content/ of the repository)", Recursive = true };
        var outOption = new Option<string>("--out") { Description = "Where derived files go (default: artifacts/content/ of the repository); for pack, where the pack goes (default: artifacts/pack/ of the repository)", Recursive = true };

        var root = new RootCommand("Builds, checks and packs the game's content.");
        root.Options.Add(contentOption);
        root.Options.Add(outOption);

        int exitCode = Ok;
        // Make's action fills this and packFolder just before it calls the pack body. They are
        // locals because the body delegate has room only for the content and the two writers.
        string? signingKey = null;
        string? packFolder = null;
        var signingKeyOption = new Option<string>("--signing-key") { Description = "A PEM file with the ECDSA private key that signs md5.json (default: the " + ListSigner.KeyVariable + " setting; never keep it in the repository)" };
        // The pack reads the derived files where the build wrote them, and --out names the pack's own folder.
        Command Make(string name, string description, Func<ContentSet, TextWriter, TextWriter, int> body, bool packs = false)
        {
            var command = new Command(name, description);
            command.SetAction(result =>
            {
                if (packs)
                {
                    signingKey = result.GetValue(signingKeyOption);
                    packFolder = result.GetValue(outOption);
                }

                string? given = result.GetValue(contentOption);
                string? contentDir = given ?? RepositoryLayout.FindContent();
                // A repository without content yet is an empty content set; a folder named on the
                // command line must exist.
                if (contentDir is null || (given is not null && !Directory.Exists(given)))
                {
                    error.WriteLine("No content folder found; pass --content DIR.");
                    return exitCode = BadCommandLine;
                }
                // For pack, --out must not move the derived files' root, or the pack would look
                // for built tables in its own target folder. With content in /repo/content, pack
                // reads /repo/artifacts/content whatever --out says.
                string outDir = (packs ? null : result.GetValue(outOption)) ?? RepositoryLayout.DefaultOutput(contentDir);
                return exitCode = body(new ContentSet(contentDir, outDir), output, error);
            });
            return command;
        }

        root.Subcommands.Add(Make("build", "Writes the derived files that are out of date", BuildCommand));
        root.Subcommands.Add(Make("check", "Reads all content and names every problem with its file and line", CheckCommand));
        // The lambda captures the variables, not their present null values, so it sees what the
        // action stored from the command line.
        var pack = Make("pack", "Packs the content for shipping", (content, o, e) => PackCommand(content, o, e, signingKey, packFolder), packs: true);
        pack.Options.Add(signingKeyOption);
        root.Subcommands.Add(pack);

        var exportArgument = new Argument<string>("export") { Description = "A stage exported by the stage editor" };
        var mapOption = new Option<string>("--map") { Description = "A map file of the map editor that the stage is to use" };
        var stage = new Command("stage", "Turns a stage exported by the stage editor into content, then builds");
        stage.Arguments.Add(exportArgument);
        stage.Options.Add(mapOption);
        stage.SetAction(result =>
        {
            string? contentDir = result.GetValue(contentOption) ?? RepositoryLayout.FindContent();
            // Stricter than the shared action: the folder must exist even when it was found
            // through the repository, as the import works on that folder.
            if (contentDir is null || !Directory.Exists(contentDir))
            {
                error.WriteLine("No content folder found; pass --content DIR.");
                return exitCode = BadCommandLine;
            }
            exitCode = Stages.EditorStageImport.Run(contentDir, result.GetValue(exportArgument)!, result.GetValue(mapOption), output, error);
            // A failed import keeps its own exit code and skips the build.
            if (exitCode == Ok)
            {
                string outDir = result.GetValue(outOption) ?? RepositoryLayout.DefaultOutput(contentDir);
                // The ContentSet lists its files when it is constructed, so it has to be made
                // after the import to include files the import wrote.
                exitCode = BuildCommand(new ContentSet(contentDir, outDir), output, error);
            }
            return exitCode;
        });
        root.Subcommands.Add(stage);

        var folderArgument = new Argument<string>("folder") { Description = "The folder of resource files to list" };
        var versionOption = new Option<string>("--version") { Description = "The resource version, such as 1.0.1", Required = true };
        var md5 = new Command("md5", "Writes md5.json for a folder of resource files");
        md5.Arguments.Add(folderArgument);
        md5.Options.Add(versionOption);
        md5.Options.Add(signingKeyOption);
        md5.SetAction(result => exitCode = Md5List.Run(result.GetValue(folderArgument)!, result.GetValue(versionOption)!, output, error, result.GetValue(signingKeyOption)));
        root.Subcommands.Add(md5);

        ParseResult parsed = root.Parse(args);
        // Parse errors, such as md5 without its required --version, end here before any action
        // runs, so nothing has been written to disk.
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine(parseError.Message);
            }
            return BadCommandLine;
        }
        int invoked = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // A non-zero code from the library wins. When no action of this class ran, as with --help,
        // exitCode is still Ok.
        return invoked != Ok ? invoked : exitCode;
    }

    /// <summary>
    /// Uses a new builder for each run, since its two counts only ever grow. A source that fails is
    /// in neither count; it shows up through the report, and one problem is enough for
    /// ProblemsFound.
    /// </summary>
    private static int BuildCommand(ContentSet content, TextWriter output, TextWriter error)
    {
        var report = new ContentReport();
        var builder = new ContentBuilder(ContentPasses.Builds);
        builder.Build(content, report);
        output.WriteLine($"content build: {builder.Built} written, {builder.UpToDate} up to date");
        return Print(report, error);
    }

    /// <summary>
    /// A check pass that throws is turned into a problem by ContentChecker, so it also leads to
    /// ProblemsFound. The file count covers the sources, not the derived files.
    /// </summary>
    private static int CheckCommand(ContentSet content, TextWriter output, TextWriter error)
    {
        var report = new ContentReport();
        ContentChecker.Check(content, ContentPasses.Checks, report);
        int exit = Print(report, error);
        output.WriteLine(report.HasProblems
            ? $"content check: {report.Problems.Count} problem(s) in {content.Files.Count} files"
            : $"content check: {content.Files.Count} files, no problems");
        return exit;
    }

    /// <summary>
    /// Checks, packs and signs, in that order, and stops at the first stage that reports problems.
    /// It does not build: derived files go into the pack as they stand under the content's
    /// OutputRoot.
    /// </summary>
    private static int PackCommand(ContentSet content, TextWriter output, TextWriter error, string? signingKey, string? packFolder)
    {
        if (ContentPasses.Packs.Count == 0)
        {
            error.WriteLine("content pack: no pack steps are registered yet.");
            return ProblemsFound;
        }
        // Content that the check refuses is never packed, let alone signed.
        var checkReport = new ContentReport();
        ContentChecker.Check(content, ContentPasses.Checks, checkReport);
        if (checkReport.HasProblems)
        {
            Print(checkReport, error);
            error.WriteLine($"content pack: nothing was packed, as the check found {checkReport.Problems.Count} problem(s); mend them and pack again.");
            return ProblemsFound;
        }

        var report = new ContentReport();
        // Without --out the pack goes beside the derived files: an OutputRoot of
        // /repo/artifacts/content gives /repo/artifacts/pack.
        string packRoot = Path.GetFullPath(packFolder ?? Path.Combine(Path.GetDirectoryName(content.OutputRoot)!, "pack"));
        foreach (IPackPass pass in ContentPasses.Packs)
        {
            pass.Pack(content, packRoot, report);
        }
        output.WriteLine("content pack: written to " + packRoot);
        int exit = Print(report, error);
        // Signing comes last because it covers the md5 list, which the pack step writes after its
        // bundles. Any problem found while packing leaves exit at ProblemsFound, and the && then
        // keeps Sign from being called.
        if (exit == Ok && File.Exists(Path.Combine(packRoot, MD5FileData.FileName)) && !ListSigner.Sign(packRoot, signingKey, output, error))
        {
            return BadCommandLine;
        }

        return exit;
    }

    /// <summary>
    /// Prints in the report's sorted order, one problem per line: "a.yaml:12: reason", or "a.yaml:
    /// reason" when the line is 0.
    /// </summary>
    private static int Print(ContentReport report, TextWriter error)
    {
        foreach (ContentProblem problem in report.Problems)
        {
            error.WriteLine(problem);
        }
        return report.HasProblems ? ProblemsFound : Ok;
    }
}
