using System.Globalization;
using System.Text;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// Writes the table of figures on the performance page from a run's own output ("name: value" lines),
/// so that the page says what the last run read: the run's figures become the last run, the last run
/// and the first of the runs before it move down, and each row's state is read against its bound.
/// The rows' names, what they measure and their bounds are the page's own, kept by hand, and so is
/// everything outside the recorded block.
/// </summary>
internal static class PageRecord
{
    public const string Begin = "<!-- recorded by ./bench --record: begin -->";
    public const string End = "<!-- recorded by ./bench --record: end -->";

    private const string NotMeasured = "not measured";

    private sealed record Row(string Name, string What, string Bound, string Last, List<string> Before);

    /// <summary>Rewrites the recorded block of <paramref name="page"/> from the run's output in <paramref name="output"/>, ended at <paramref name="when"/>.</summary>
    public static int Write(string page, string output, string when, string loadBefore, string loadAfter)
    {
        string text = File.ReadAllText(page);
        int begin = text.IndexOf(Begin, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin)
        {
            Console.Error.WriteLine(page + " has no recorded block (" + Begin + " ... " + End + ")");
            return 1;
        }

        string block = text[(begin + Begin.Length)..end];
        List<Row> rows = ReadRows(block);
        if (rows.Count == 0)
        {
            Console.Error.WriteLine(page + ": the recorded block holds no table rows");
            return 1;
        }

        string[] lines = File.ReadAllLines(output);
        Dictionary<string, string> figures = ReadFigures(lines);
        var written = new StringBuilder();
        written.Append('\n');
        written.Append(CultureInfo.InvariantCulture, $"Recorded {when}; load average (1, 5, 15 minutes) {loadBefore} when the run began and {loadAfter} when it ended.\n\n");
        written.Append("| name | what | at most | last run | the two runs before | state |\n");
        written.Append("|---|---|---|---|---|---|\n");
        foreach (Row row in rows)
        {
            string last = figures.GetValueOrDefault(row.Name, NotMeasured);
            var before = new List<string> { row.Last };
            before.AddRange(row.Before.Take(1));
            before.RemoveAll(string.IsNullOrWhiteSpace);
            written.Append(CultureInfo.InvariantCulture, $"| `{row.Name}` | {row.What} | {row.Bound} | {last} | {string.Join(", ", before)} | {State(last, row.Bound)} |\n");
        }

        written.Append('\n');
        foreach (string line in lines.Where(l => l.StartsWith('#')))
        {
            written.Append("    ").Append(line).Append('\n');
        }

        written.Append('\n');
        File.WriteAllText(page, text[..(begin + Begin.Length)] + written + text[end..]);
        foreach (Row row in rows.Where(r => !figures.ContainsKey(r.Name)))
        {
            Console.Error.WriteLine("# " + row.Name + " was not in the run's output");
        }

        return 0;
    }

    /// <summary>"holds" at or under the bound, "over" past it, and "not measured" without a number.</summary>
    public static string State(string value, string bound)
    {
        if (!TryNumber(value, out double v))
        {
            return NotMeasured;
        }

        if (!TryNumber(bound, out double b))
        {
            return "no bound";
        }

        return v <= b ? "holds" : "over";
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text.Trim().Replace(" ", string.Empty, StringComparison.Ordinal), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static Dictionary<string, string> ReadFigures(IEnumerable<string> lines)
    {
        var figures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (line.StartsWith('#') || colon <= 0)
            {
                continue;
            }

            string name = line[..colon].Trim();
            if (name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                figures[name] = line[(colon + 1)..].Trim();
            }
        }

        return figures;
    }

    private static List<Row> ReadRows(string block)
    {
        var rows = new List<Row>();
        foreach (string line in block.Split('\n'))
        {
            string[] cells = line.Trim().Split('|');
            // "| `name` | what | at most | last run | before | state |" splits into eight, the outer two empty.
            if (cells.Length < 8 || !cells[1].Trim().StartsWith('`'))
            {
                continue;
            }

            string name = cells[1].Trim().Trim('`');
            var before = cells[5].Split(',').Select(c => c.Trim()).Where(c => c.Length > 0).ToList();
            rows.Add(new Row(name, cells[2].Trim(), cells[3].Trim(), cells[4].Trim(), before));
        }

        return rows;
    }
}
