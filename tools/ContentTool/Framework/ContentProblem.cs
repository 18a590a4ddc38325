namespace CatDefence.ContentTool;

/// <summary>One thing wrong in the content: where it is and why it is wrong.</summary>
/// <param name="File">Path relative to the content folder, with forward slashes.</param>
/// <param name="Line">1-based line, or 0 when the problem belongs to the whole file.</param>
public sealed record ContentProblem(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}";
}
