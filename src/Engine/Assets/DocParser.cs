using System.Text;
using YamlDotNet.RepresentationModel;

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

/// <summary>
/// Reads content YAML into <see cref="DocNode"/>s in one pass over the text. It knows the YAML that
/// content is written in: block maps and lists, one-line flow maps and lists, plain, single- and
/// double-quoted values and comments. Anything else (anchors, tags, block scalars, values over
/// several lines, several documents, and every error) is handed to the full YAML library, which
/// reads the same text into the same nodes or reports the error with its line.
/// </summary>
internal sealed class DocParser
{
    // Short plain values and keys recur across every document (field names, component types,
    // small numbers); each thread keeps one string of each for all the documents it reads.
    private const int SharedLength = 24;
    private const int SharedCount = 8192;

    // Past this many entries a map's keys are checked against a set rather than one by one.
    private const int LongMap = 16;

    [ThreadStatic]
    private static Dictionary<string, string>? shared;

    private readonly string text;
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> sharedLookup;
    private int pos;
    private int line = 1;
    private int lineStart;

    private DocParser(string text)
    {
        this.text = text;
        shared ??= new Dictionary<string, string>(StringComparer.Ordinal);
        sharedLookup = shared.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The document's root, or null for a text with no document; a malformed text raises the library's error.</summary>
    public static DocNode? Parse(string text)
    {
        DocNode? root;
        try
        {
            root = new DocParser(text).Document();
        }
        catch (UnsupportedException)
        {
            return ParseWithLibrary(text);
        }
        return root;
    }

    /// <summary>The same text read by the full YAML library, as these nodes.</summary>
    internal static DocNode? ParseWithLibrary(string text)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(text));
        return stream.Documents.Count == 0 ? null : Convert(stream.Documents[0].RootNode);
    }

    /// <summary>True when the text is read here without the library (for the tests).</summary>
    internal static bool ReadsItself(string text)
    {
        try
        {
            new DocParser(text).Document();
            return true;
        }
        catch (UnsupportedException)
        {
            return false;
        }
    }

    private static DocNode Convert(YamlNode node)
    {
        int line = (int)node.Start.Line;
        switch (node)
        {
            case YamlMappingNode map:
                var m = new DocMap(line);
                foreach (var (k, v) in map.Children)
                    m.Children.Add(new KeyValuePair<DocNode, DocNode>(Convert(k), Convert(v)));
                return m;
            case YamlSequenceNode seq:
                var l = new DocList(line);
                foreach (YamlNode child in seq.Children)
                    l.Children.Add(Convert(child));
                return l;
            case YamlScalarNode s:
                return new DocScalar(line, s.Value ?? "", s.Value is null || s.Style == YamlDotNet.Core.ScalarStyle.Plain);
            default:
                return new DocScalar(line, "", true);
        }
    }

    private sealed class UnsupportedException : Exception
    {
    }

    private static UnsupportedException Unsupported() => new();

    private int Column => pos - lineStart;

    private bool At(char c) => pos < text.Length && text[pos] == c;

    private bool IsBreakOrEnd(int at) => at >= text.Length || text[at] is '\n' or '\r';

    private bool IsSpaceOrBreak(int at) => at >= text.Length || text[at] is ' ' or '\n' or '\r';

    private bool IsFlowIndicator(int at) => at < text.Length && text[at] is ',' or '[' or ']' or '{' or '}';

    private bool IsListItem() => At('-') && IsSpaceOrBreak(pos + 1);

    private DocNode? Document()
    {
        SkipBlank();
        if (pos >= text.Length)
            return null;
        if (text[pos] == '%' || (Column == 0 && (text.AsSpan(pos).StartsWith("---") || text.AsSpan(pos).StartsWith("..."))))
            throw Unsupported();
        DocNode root = Block(Column);
        SkipBlank();
        if (pos < text.Length)
            throw Unsupported();
        return root;
    }

    /// <summary>Skips spaces, line ends and comments up to the next token.</summary>
    private void SkipBlank()
    {
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c == ' ')
            {
                pos++;
            }
            else if (c == '\n')
            {
                pos++;
                line++;
                lineStart = pos;
            }
            else if (c == '\r')
            {
                pos++;
                if (At('\n'))
                    pos++;
                line++;
                lineStart = pos;
            }
            else if (c == '#')
            {
                while (!IsBreakOrEnd(pos))
                    pos++;
            }
            else if (c == '\t')
            {
                throw Unsupported();
            }
            else
            {
                return;
            }
        }
    }

    private void SkipSpaces()
    {
        while (At(' '))
            pos++;
        if (At('\t'))
            throw Unsupported();
    }

    /// <summary>The rest of the line holds nothing but a comment.</summary>
    private void EndOfLine()
    {
        SkipSpaces();
        if (At('#'))
        {
            while (!IsBreakOrEnd(pos))
                pos++;
        }
        if (!IsBreakOrEnd(pos))
            throw Unsupported();
    }

    private bool AtLineEnd()
    {
        SkipSpaces();
        return IsBreakOrEnd(pos) || At('#');
    }

    /// <summary>A block node whose first token is here, at column <paramref name="column"/>.</summary>
    private DocNode Block(int column)
    {
        if (IsListItem())
            return BlockList(column);
        DocNode first = Inline(flow: false, key: true);
        SkipSpaces();
        if (At(':') && IsSpaceOrBreak(pos + 1))
        {
            if (first is not DocScalar key)
                throw Unsupported();
            return BlockMap(column, key);
        }
        EndOfLine();
        return first;
    }

    private DocMap BlockMap(int column, DocScalar firstKey)
    {
        var map = new DocMap(firstKey.Line);
        DocScalar key = firstKey;
        while (true)
        {
            pos++;
            Add(map, key, MapValue(column));
            SkipBlank();
            if (pos >= text.Length || Column < column)
                return Done(map);
            if (Column > column || IsListItem())
                throw Unsupported();
            if (Inline(flow: false, key: true) is not DocScalar next)
                throw Unsupported();
            key = next;
            SkipSpaces();
            if (!(At(':') && IsSpaceOrBreak(pos + 1)))
                throw Unsupported();
        }
    }

    /// <summary>The value after a block map's colon: on the rest of the line, or the block below.</summary>
    private DocNode MapValue(int column)
    {
        if (AtLineEnd())
        {
            int emptyLine = line;
            SkipBlank();
            if (pos < text.Length)
            {
                if (Column > column)
                    return Block(Column);
                if (Column == column && IsListItem())
                    return BlockList(column);
            }
            return new DocScalar(emptyLine, "", plain: true);
        }
        if (IsListItem())
            throw Unsupported();
        DocNode value = Inline(flow: false, key: false);
        SkipSpaces();
        if (At(':') && IsSpaceOrBreak(pos + 1))
            throw Unsupported();
        EndOfLine();
        return value;
    }

    private DocList BlockList(int column)
    {
        var list = new DocList(line);
        while (true)
        {
            int itemLine = line;
            pos++;
            DocNode item;
            if (AtLineEnd())
            {
                SkipBlank();
                item = pos < text.Length && Column > column ? Block(Column) : new DocScalar(itemLine, "", plain: true);
            }
            else
            {
                item = Block(Column);
            }
            list.Children.Add(item);
            SkipBlank();
            if (pos >= text.Length || Column < column)
                return list;
            if (Column > column)
                throw Unsupported();
            if (!IsListItem())
                return list;
        }
    }

    /// <summary>A value that starts and ends on this line: a flow list or map, a quoted or a plain value.</summary>
    private DocNode Inline(bool flow, bool key)
    {
        if (IsBreakOrEnd(pos))
            throw Unsupported();
        return text[pos] switch
        {
            '[' => FlowList(),
            '{' => FlowMap(),
            '"' => DoubleQuoted(),
            '\'' => SingleQuoted(),
            _ => Plain(flow, key),
        };
    }

    private DocList FlowList()
    {
        var list = new DocList(line);
        pos++;
        while (FlowEntryFollows(']'))
        {
            DocNode item = Inline(flow: true, key: false);
            SkipSpaces();
            list.Children.Add(item);
            if (!FlowContinues(']'))
                break;
        }
        return list;
    }

    private DocMap FlowMap()
    {
        var map = new DocMap(line);
        pos++;
        while (FlowEntryFollows('}'))
        {
            if (Inline(flow: true, key: true) is not DocScalar key)
                throw Unsupported();
            SkipSpaces();
            if (!At(':') || !(IsSpaceOrBreak(pos + 1) || IsFlowIndicator(pos + 1)))
                throw Unsupported();
            pos++;
            SkipSpaces();
            DocNode value = At(',') || At('}') ? new DocScalar(line, "", plain: true) : Inline(flow: true, key: false);
            SkipSpaces();
            Add(map, key, value);
            if (!FlowContinues('}'))
                break;
        }
        return Done(map);
    }

    /// <summary>Where a flow's entry may start: false, past the bracket, when the flow closes here instead.</summary>
    private bool FlowEntryFollows(char close)
    {
        SkipSpaces();
        if (!At(close))
            return true;
        pos++;
        return false;
    }

    /// <summary>After a flow's entry: true past the comma before the next, false past the closing bracket.</summary>
    private bool FlowContinues(char close)
    {
        SkipSpaces();
        if (At(','))
        {
            pos++;
            return true;
        }
        if (At(close))
        {
            pos++;
            return false;
        }
        throw Unsupported();
    }

    private DocScalar Plain(bool flow, bool key)
    {
        int start = pos;
        char first = text[pos];
        if (first is '&' or '*' or '!' or '|' or '>' or '%' or '@' or '`' or ',' or '[' or ']' or '{' or '}' or '#' or '"' or '\'')
            throw Unsupported();
        if (first is '-' or '?' or ':' && (IsSpaceOrBreak(pos + 1) || IsFlowIndicator(pos + 1)))
            throw Unsupported();
        int end = pos;
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c is '\n' or '\r')
                break;
            if (c == ':')
            {
                if (IsSpaceOrBreak(pos + 1) || (flow && IsFlowIndicator(pos + 1)))
                    break;
                if (flow)
                    throw Unsupported();
            }
            else if (c == '#' && text[pos - 1] == ' ')
            {
                break;
            }
            else if (c == '\t')
            {
                throw Unsupported();
            }
            else if (flow && c is ',' or '[' or ']' or '{' or '}')
            {
                break;
            }
            pos++;
            if (c != ' ')
                end = pos;
        }
        pos = end;
        return new DocScalar(line, Text(start, end, key || end - start <= SharedLength), plain: true);
    }

    private string Text(int start, int end, bool share)
    {
        ReadOnlySpan<char> span = text.AsSpan(start, end - start);
        if (!share || span.Length > SharedLength)
            return span.ToString();
        if (sharedLookup.TryGetValue(span, out string? known))
            return known;
        string made = span.ToString();
        if (shared!.Count < SharedCount)
            shared[made] = made;
        return made;
    }

    private DocScalar SingleQuoted()
    {
        int at = line;
        pos++;
        StringBuilder? sb = null;
        int chunk = pos;
        while (true)
        {
            if (IsBreakOrEnd(pos))
                throw Unsupported();
            if (text[pos] == '\'')
            {
                if (pos + 1 < text.Length && text[pos + 1] == '\'')
                {
                    sb ??= new StringBuilder();
                    sb.Append(text, chunk, pos + 1 - chunk);
                    pos += 2;
                    chunk = pos;
                    continue;
                }
                break;
            }
            pos++;
        }
        string value = sb is null ? Text(chunk, pos, share: true) : sb.Append(text, chunk, pos - chunk).ToString();
        pos++;
        return new DocScalar(at, value, plain: false);
    }

    private DocScalar DoubleQuoted()
    {
        int at = line;
        pos++;
        StringBuilder? sb = null;
        int chunk = pos;
        while (true)
        {
            if (IsBreakOrEnd(pos))
                throw Unsupported();
            char c = text[pos];
            if (c == '"')
                break;
            if (c != '\\')
            {
                pos++;
                continue;
            }
            sb ??= new StringBuilder();
            sb.Append(text, chunk, pos - chunk);
            pos++;
            if (IsBreakOrEnd(pos))
                throw Unsupported();
            char e = text[pos++];
            switch (e)
            {
                case '0': sb.Append('\0'); break;
                case 'a': sb.Append('\a'); break;
                case 'b': sb.Append('\b'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'v': sb.Append('\v'); break;
                case 'f': sb.Append('\f'); break;
                case 'r': sb.Append('\r'); break;
                case 'e': sb.Append('\x1b'); break;
                case ' ': sb.Append(' '); break;
                case '"': sb.Append('"'); break;
                case '/': sb.Append('/'); break;
                case '\\': sb.Append('\\'); break;
                case 'N': sb.Append('\u0085'); break;
                case '_': sb.Append('\u00a0'); break;
                case 'L': sb.Append('\u2028'); break;
                case 'P': sb.Append('\u2029'); break;
                default: throw Unsupported();
            }
            chunk = pos;
        }
        string value = sb is null ? Text(chunk, pos, share: true) : sb.Append(text, chunk, pos - chunk).ToString();
        pos++;
        return new DocScalar(at, value, plain: false);
    }

    private static DocMap Done(DocMap map)
    {
        map.Keys = null;
        return map;
    }

    private static void Add(DocMap map, DocScalar key, DocNode value)
    {
        // A key written twice is an error, which the library reports.
        List<KeyValuePair<DocNode, DocNode>> children = map.Children;
        if (children.Count < LongMap)
        {
            foreach (var (k, _) in children)
            {
                if (((DocScalar)k).Value == key.Value)
                    throw Unsupported();
            }
        }
        else
        {
            if (map.Keys is null)
            {
                map.Keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var (k, _) in children)
                    map.Keys.Add(((DocScalar)k).Value);
            }
            if (!map.Keys.Add(key.Value))
                throw Unsupported();
        }
        children.Add(new KeyValuePair<DocNode, DocNode>(key, value));
    }
}
