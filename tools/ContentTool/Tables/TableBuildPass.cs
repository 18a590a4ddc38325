namespace CatDefence.ContentTool.Tables;

/// <summary>Builds the byte and XML config tables, spawn files included, from their CSV sources.</summary>
public sealed class TableBuildPass : IBuildPass
{
    public string Name => "tables";

    public bool Takes(ContentFile source) => TableSource.IsTableSource(source.RelativePath);

    /// <summary>A source that names no table keeps its own name with the table ending, so the build reports it.</summary>
    public string OutputPath(ContentFile source) =>
        TableSource.TargetOf(source.RelativePath)?.OutputPath ?? Path.ChangeExtension(source.RelativePath, ".bytes");

    public void Build(ContentFile source, ContentSet content, Stream output, ContentReport report)
    {
        foreach (var (line, reason) in TableSource.Convert(source.RelativePath, source.Text, output))
            report.Add(source, line, reason);
    }
}

/// <summary>Reads every CSV table source as the build would and names each problem.</summary>
public sealed class TableCheckPass : ICheckPass
{
    public string Name => "tables";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (var source in content.Files.Where(f => TableSource.IsTableSource(f.RelativePath)))
        {
            foreach (var (line, reason) in TableSource.Convert(source.RelativePath, source.Text, null))
                report.Add(source, line, reason);
        }
    }
}
