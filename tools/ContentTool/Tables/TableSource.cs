using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Farin.Config;

namespace CatDefence.ContentTool.Tables;

/// <summary>
/// Turns the CSV source of a config table into the file the game reads: a byte table or an XML
/// table, as the table's row class gives the columns and their order. The header must name those
/// columns; every cell must hold its column's type; no key may repeat. Each problem names the
/// file, the line and the column.
/// </summary>
public static partial class TableSource
{
    public const string SourceFolder = "Config/";
    public const string SourceEnding = ".csv";

    private static readonly Lazy<Dictionary<string, TableSchema>> TablesByName = new(() =>
        TableSchema.AllIn(typeof(GameConfigManager).Assembly).ToDictionary(s => s.TableType.Name, StringComparer.Ordinal));

    /// <summary>True for a CSV source under "Config/".</summary>
    public static bool IsTableSource(string relativePath) =>
        relativePath.StartsWith(SourceFolder, StringComparison.Ordinal) && relativePath.EndsWith(SourceEnding, StringComparison.Ordinal);

    /// <summary>What a source turns into: its table's file, or a spawn file; none for a name that names neither.</summary>
    public static TableTarget? TargetOf(string relativePath)
    {
        string name = Path.GetFileNameWithoutExtension(relativePath);
        string folder = relativePath[..(relativePath.Length - Path.GetFileName(relativePath).Length)];
        var spawnSchema = TableSchema.Of(typeof(SpawnConfig));
        if (string.Equals(folder, SourceFolder + SpawnConfig.SpawnFolder, StringComparison.Ordinal) && SpawnFileName().IsMatch(name))
            return new TableTarget(spawnSchema, SpawnConfig.SpawnFileColumns, TableFormat.Bytes, folder + name + ".bytes");
        if (string.Equals(folder, SourceFolder, StringComparison.Ordinal) && TablesByName.Value.TryGetValue(name, out var schema))
            return new TableTarget(schema, schema.Columns, schema.Format, SourceFolder + schema.FileName);
        return null;
    }

    /// <summary>
    /// Reads <paramref name="text"/> (the source at <paramref name="relativePath"/>) and writes the
    /// table file to <paramref name="output"/>, when given. Answers the problems found; nothing is
    /// worth writing when there are any.
    /// </summary>
    public static IReadOnlyList<(int Line, string Reason)> Convert(string relativePath, string text, Stream? output)
    {
        var problems = new List<(int, string)>();
        var target = TargetOf(relativePath);
        if (target is null)
        {
            problems.Add((0, "no config table is named " + Path.GetFileNameWithoutExtension(relativePath)));
            return problems;
        }
        List<CsvRecord> records;
        try
        {
            records = CsvText.Read(text).ToList();
        }
        catch (FormatException e)
        {
            problems.Add((0, e.Message));
            return problems;
        }
        if (records.Count == 0)
        {
            problems.Add((1, "the header row is missing; expected " + string.Join(",", target.Columns.Select(c => c.Name))));
            return problems;
        }
        CheckHeader(records[0], target, problems);
        if (problems.Count > 0)
            return problems;
        var rows = ParseRows(records.Skip(1), target, problems);
        if (problems.Count == 0 && output is not null)
        {
            if (target.Format == TableFormat.Bytes)
                WriteBytes(rows, output);
            else
                WriteXml(rows, target, output);
        }
        return problems;
    }

    private static void CheckHeader(CsvRecord header, TableTarget target, List<(int, string)> problems)
    {
        var expected = target.Columns.Select(c => c.Name).ToArray();
        if (header.Cells.SequenceEqual(expected, StringComparer.Ordinal))
            return;
        for (int i = 0; i < Math.Max(expected.Length, header.Cells.Count); i++)
        {
            string? want = i < expected.Length ? expected[i] : null;
            string? have = i < header.Cells.Count ? header.Cells[i] : null;
            if (string.Equals(want, have, StringComparison.Ordinal))
                continue;
            string place = "header, column " + (i + 1).ToString(CultureInfo.InvariantCulture);
            problems.Add((header.Line, want is null
                ? place + ": unexpected column \"" + have + "\""
                : place + ": expected \"" + want + "\", found " + (have is null ? "nothing" : "\"" + have + "\"")));
            return;
        }
    }

    private static List<object[]> ParseRows(IEnumerable<CsvRecord> records, TableTarget target, List<(int, string)> problems)
    {
        var rows = new List<object[]>();
        var keys = new Dictionary<int, int>();
        int keyIndex = target.Columns.ToList().FindIndex(c => c.Property == target.Schema.Key.Property);
        foreach (var record in records)
        {
            if (record.Cells.Count != target.Columns.Count)
            {
                problems.Add((record.Line, "the row has " + record.Cells.Count.ToString(CultureInfo.InvariantCulture) +
                    " cells, the header " + target.Columns.Count.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            var values = new object[target.Columns.Count];
            bool ok = true;
            for (int c = 0; c < values.Length; c++)
            {
                var column = target.Columns[c];
                if (!TryParseCell(record.Cells[c], column.Type, target.Format, out values[c]))
                {
                    problems.Add((record.Line, "column " + column.Name + ": \"" + record.Cells[c] + "\" is not " + Describe(column.Type)));
                    ok = false;
                }
            }
            if (!ok)
                continue;
            int key = KeyOf(values[keyIndex]);
            if (keys.TryGetValue(key, out int firstLine))
            {
                problems.Add((record.Line, "column " + target.Schema.Key.Name + ": the key " + key.ToString(CultureInfo.InvariantCulture) +
                    " is already used on line " + firstLine.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            keys.Add(key, record.Line);
            rows.Add(values);
        }
        return rows;
    }

    /// <summary>
    /// A byte table needs a value in every cell, so an empty number cell is 0 there; an XML table
    /// keeps it empty, which the game reads as its empty value.
    /// </summary>
    private static bool TryParseCell(string cell, CellType type, TableFormat format, out object value)
    {
        switch (type)
        {
            case CellType.Int:
                if (cell.Length == 0) { value = format == TableFormat.Bytes ? 0 : ""; return true; }
                bool isInt = int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i);
                value = format == TableFormat.Bytes ? i : cell;
                return isInt;
            case CellType.Float:
                if (cell.Length == 0) { value = format == TableFormat.Bytes ? 0f : ""; return true; }
                bool isFloat = float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f);
                value = format == TableFormat.Bytes ? f : cell;
                return isFloat;
            default:
                value = cell;
                return true;
        }
    }

    /// <summary>An empty XML key reads as -1 in the game.</summary>
    private static int KeyOf(object value) => value switch
    {
        int i => i,
        string s when s.Length == 0 => -1,
        string s => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
        _ => 0,
    };

    private static string Describe(CellType type) => type == CellType.Int ? "a whole number (int32)" : "a number (float32)";

    private static void WriteBytes(List<object[]> rows, Stream output)
    {
        using var writer = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
        writer.Write(rows.Count);
        foreach (var row in rows)
        {
            foreach (var value in row)
            {
                switch (value)
                {
                    case int i: writer.Write(i); break;
                    case float f: writer.Write(f); break;
                    default: writer.Write((string)value); break;
                }
            }
        }
    }

    private static void WriteXml(List<object[]> rows, TableTarget target, Stream output)
    {
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, CloseOutput = false };
        using var writer = XmlWriter.Create(output, settings);
        writer.WriteStartElement(target.Schema.TableType.Name);
        foreach (var row in rows)
        {
            writer.WriteStartElement("row");
            for (int c = 0; c < row.Length; c++)
                writer.WriteAttributeString(target.Columns[c].Name, (string)row[c]);
            writer.WriteEndElement();
        }
        writer.WriteEndElement();
    }

    [GeneratedRegex("^Spawn_[0-9]+$")]
    private static partial Regex SpawnFileName();
}

/// <summary>The file a table source turns into: its schema, the columns it carries, its format and its path.</summary>
public sealed record TableTarget(TableSchema Schema, IReadOnlyList<TableColumn> Columns, TableFormat Format, string OutputPath);
