using YamlDotNet.RepresentationModel;

namespace CatDefence.Engine;

/// <summary>
/// Reads content YAML into <see cref="DocNode"/>s in one pass over the text. It knows the YAML that
/// content is written in: block maps and lists, one-line flow maps and lists, plain, single- and
/// double-quoted values and comments. Anything else (anchors, tags, block scalars, values over
/// several lines, several documents, and every error) is handed to the full YAML library, which
/// reads the same text into the same nodes or reports the error with its line.
/// </summary>
internal sealed partial class DocParser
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
            '"' or '\'' => Quoted(text[pos]),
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
