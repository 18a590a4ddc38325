namespace CatDefence.ContentTool;

/// <summary>Runs the build passes, writing only the derived files whose sources changed.</summary>
public sealed class ContentBuilder(IReadOnlyList<IBuildPass> passes)
{
    /// <summary>The tool's own build time: a newer tool may write different files, so everything older is rebuilt.</summary>
    private static readonly DateTime ToolTime = File.GetLastWriteTimeUtc(typeof(ContentBuilder).Assembly.Location);

    public int Built { get; private set; }

    public int UpToDate { get; private set; }

    public void Build(ContentSet content, ContentReport report)
    {
        foreach (ContentFile source in content.Files)
        {
            foreach (IBuildPass pass in passes)
            {
                if (pass.Takes(source))
                {
                    BuildOne(pass, source, content, report);
                }
            }
        }
    }

    private void BuildOne(IBuildPass pass, ContentFile source, ContentSet content, ContentReport report)
    {
        string output = content.OutputPath(pass.OutputPath(source));
        if (File.Exists(output))
        {
            DateTime built = File.GetLastWriteTimeUtc(output);
            if (built >= source.LastWriteUtc && built >= ToolTime)
            {
                UpToDate++;
                return;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        // Write beside the target and move it in, so a stopped build never leaves half a file
        // that looks up to date.
        string temporary = output + ".tmp";
        bool failed;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            int before = report.Problems.Count;
            try
            {
                pass.Build(source, content, stream, report);
            }
            catch (Exception exception) when (exception is IOException or InvalidDataException or FormatException)
            {
                report.Add(source, 0, pass.Name + ": " + exception.Message);
            }
            failed = report.Problems.Count > before;
        }
        if (failed)
        {
            // The old derived file goes too: a game that went on reading it would run on a table its
            // source no longer says, with nothing to tell it so.
            File.Delete(temporary);
            if (File.Exists(output))
            {
                File.Delete(output);
                report.Add(source, 0, pass.Name + ": the derived " + pass.OutputPath(source) + " was removed until the source builds");
            }

            return;
        }
        File.Move(temporary, output, overwrite: true);
        Built++;
    }
}
