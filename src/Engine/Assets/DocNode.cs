namespace CatDefence.Engine;

/// <summary>A node of a parsed content document: a map, a list or a single value, and the line it starts on (1-based).</summary>
internal abstract class DocNode
{
    protected DocNode(int line) => Line = line;

    public int Line { get; }

    /// <summary>Calls <paramref name="visit"/> on this node and then on every value under it, depth first and in the order written; a map's keys are not visited.</summary>
    public void VisitValues(Action<DocNode> visit)
    {
        visit(this);
        switch (this)
        {
            case DocMap map:
                foreach (var (_, child) in map.Children)
                    child.VisitValues(visit);
                break;
            case DocList list:
                foreach (DocNode child in list.Children)
                    child.VisitValues(visit);
                break;
        }
    }
}

/// <summary>A map of a content document, its entries in the order written.</summary>
internal sealed class DocMap : DocNode
{
    public DocMap(int line)
        : base(line)
    {
    }

    public List<KeyValuePair<DocNode, DocNode>> Children { get; } = new();

    /// <summary>The keys of a long map while it is read, to find one written twice.</summary>
    internal HashSet<string>? Keys { get; set; }
}

/// <summary>A list of a content document.</summary>
internal sealed class DocList : DocNode
{
    public DocList(int line)
        : base(line)
    {
    }

    public List<DocNode> Children { get; } = new();

    public List<DocNode>.Enumerator GetEnumerator() => Children.GetEnumerator();
}

/// <summary>A single value; <see cref="Plain"/> when it was written without quotes.</summary>
internal sealed class DocScalar : DocNode
{
    public DocScalar(int line, string value, bool plain)
        : base(line)
    {
        Value = value;
        Plain = plain;
    }

    public string Value { get; }

    public bool Plain { get; }
}
