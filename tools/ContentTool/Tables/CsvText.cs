/*
 * Walks the text once, character by character, with a flag for being inside quotes, and yields a
 * record at each line end outside them. Records come lazily, so a FormatException for an unclosed
 * quote appears only while the caller enumerates, after the records before it.
 */
using System.Text;

namespace CatDefence.ContentTool.Tables;

/// <summary>One record of a CSV file and the line it starts on.</summary>
public sealed record CsvRecord(int Line, IReadOnlyList<string> Cells);

/// <summary>
/// Reads CSV text: cells split at commas, a cell in double quotes may hold commas, line breaks and
/// doubled quotes. Blank lines are skipped.
/// </summary>
public static class CsvText
{
    public static IEnumerable<CsvRecord> Read(string text)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        int line = 1;
        int recordLine = 1;
        bool quoted = false;
        // Tells a blank line from a record of empty cells: a line holding only "" or a comma still
        // counts.
        bool any = false;
        int i = 0;
        if (text.Length > 0 && text[0] == '\uFEFF')
            i = 1;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else
                {
                    // Line breaks inside quotes are counted too, so later records keep their true
                    // line numbers.
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"':
                    quoted = true;
                    any = true;
                    break;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    any = true;
                    break;
                // Dropped outside quotes, so both line ending styles read alike.
                case '\r':
                    break;
                case '\n':
                    if (any || cell.Length > 0)
                    {
                        cells.Add(cell.ToString());
                        // The array is a copy, because the list is cleared and reused for the next
                        // record.
                        yield return new CsvRecord(recordLine, cells.ToArray());
                    }
                    cells.Clear();
                    cell.Clear();
                    any = false;
                    line++;
                    recordLine = line;
                    break;
                default:
                    cell.Append(c);
                    any = true;
                    break;
            }
        }
        if (quoted)
            throw new FormatException("line " + recordLine + ": a quoted cell is not closed");
        // Yields a last record that has no line break after it.
        if (any || cell.Length > 0)
        {
            cells.Add(cell.ToString());
            yield return new CsvRecord(recordLine, cells.ToArray());
        }
    }
}
