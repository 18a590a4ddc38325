/*
 * Turns one single-line value, starting at pos, into a DocScalar. Inline picks Quoted or Plain by
 * the first character, and each leaves pos just past what it consumed, so the caller checks what
 * follows. Both get their strings through Text, which reuses short ones from the thread's table.
 * Any form not handled here throws Unsupported, upon which Parse reads the whole text again with
 * the YAML library.
 */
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
        // These three may start a plain value only when something solid follows: "-5" is read
        // here, "- 5" is not.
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
                // A colon ends the value only before a space, line end or, in a flow, a flow
                // indicator; in a block "a:b" stays whole.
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
            // Only non-spaces move end, so "a b  # c" yields "a b" and pos goes back to just after
            // the b.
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
        // Looking up by span allocates no string when the text is already known.
        if (sharedLookup.TryGetValue(span, out string? known))
            return known;
        string made = span.ToString();
        // A full table takes no more entries; later strings are still returned, just not kept.
        if (shared!.Count < SharedCount)
            shared[made] = made;
        return made;
    }

    /// <summary>
    /// A quoted value on one line, from its opening quote: in single quotes two quotes stand for one;
    /// in double quotes a backslash starts an escape.
    /// </summary>
    private DocScalar Quoted(char quote)
    {
        int at = line;
        pos++;
        StringBuilder? sb = null;
        // Start of the text not yet copied to sb; without escapes sb stays null and the value is
        // one slice.
        int chunk = pos;
        while (true)
        {
            if (IsBreakOrEnd(pos))
                throw Unsupported();
            char c = text[pos];
            if (c == quote)
            {
                if (quote == '"' || pos + 1 >= text.Length || text[pos + 1] != '\'')
                    break;
                sb ??= new StringBuilder();
                // Copies up to and including the first quote of the pair, then skips the second:
                // 'it''s' gives it's.
                sb.Append(text, chunk, pos + 1 - chunk);
                pos += 2;
                chunk = pos;
                continue;
            }
            if (c != '\\' || quote == '\'')
            {
                pos++;
                continue;
            }
            sb ??= new StringBuilder();
            sb.Append(text, chunk, pos - chunk);
            pos++;
            if (IsBreakOrEnd(pos))
                throw Unsupported();
            sb.Append(Escaped(text[pos++]));
            chunk = pos;
        }
        string value = sb is null ? Text(chunk, pos, share: true) : sb.Append(text, chunk, pos - chunk).ToString();
        pos++;
        return new DocScalar(at, value, plain: false);
    }

    private char Escaped(char e) => e switch
    {
        '0' => '\0',
        'a' => '\a',
        'b' => '\b',
        't' => '\t',
        'n' => '\n',
        'v' => '\v',
        'f' => '\f',
        'r' => '\r',
        'e' => '\x1b',
        ' ' => ' ',
        '"' => '"',
        '/' => '/',
        '\\' => '\\',
        'N' => '\u0085',
        '_' => '\u00a0',
        'L' => '\u2028',
        'P' => '\u2029',
        _ => throw Unsupported(),
    };
}
