using System.Text;

namespace CatDefence.Engine;

/// <summary>The parser's single values: plain, single-quoted and double-quoted, and the strings they share.</summary>
internal sealed partial class DocParser
{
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
}
