namespace CatDefence.ContentTool;

/// <summary>A check over the content. Passes run one after another and add what they find to the report.</summary>
public interface ICheckPass
{
    /// <summary>A short name, shown when the pass itself fails.</summary>
    string Name { get; }

    void Check(ContentSet content, ContentReport report);
}

/// <summary>
/// Makes derived files from sources: one output per source that the pass takes. The framework
/// skips an output that is newer than its source and than the tool itself.
/// </summary>
public interface IBuildPass
{
    string Name { get; }

    /// <summary>True when this pass makes a derived file from the source.</summary>
    bool Takes(ContentFile source);

    /// <summary>The relative path of the derived file (the path the game asks for).</summary>
    string OutputPath(ContentFile source);

    /// <summary>Writes the derived file; problems in the source go to the report instead of throwing.</summary>
    void Build(ContentFile source, ContentSet content, Stream output, ContentReport report);
}

/// <summary>A step of packing the content for shipping.</summary>
public interface IPackPass
{
    string Name { get; }

    void Pack(ContentSet content, string packRoot, ContentReport report);
}
