/*
 * Turns map records into JSON text and back. Reading goes through Newtonsoft.Json and reports
 * empty text, bad JSON and a missing map object as MapFileException. Writing walks the record by
 * reflection: WriteValue picks the form by runtime type and calls itself for list items, while
 * WriteRecord hands it each public field. The two directions share no code, so a new field type
 * has to suit both the reader's settings and the writer's switch.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;

/// <summary>
/// The JSON form of map files. The writer is our own so that the text is exactly what every battle reads
/// back: fields in declaration order, compact, plain ASCII, doubles always with a fraction.
/// </summary>
public static class MapFileJson
{
    /// <summary>
    /// AssetPath puts the id between these two parts, so map 12 gives Config/Map/map_12.json.
    /// </summary>
    public const string PathPrefix = "Config/Map/map_";
    public const string PathSuffix = ".json";

    /// <summary>
    /// A member absent from the text keeps its constructor value, such as an empty list, but an
    /// explicit null is stored as null, so code using the lists must allow for both. Members
    /// unknown to the record are dropped.
    /// </summary>
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        // Lists start empty in the constructors; a list in the text replaces it rather than adding to it.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        Culture = CultureInfo.InvariantCulture,
        FloatParseHandling = FloatParseHandling.Double,
        MaxDepth = 32,
        ContractResolver = AccessorContractResolver.Instance,
    };

    /// <summary>The asset path of a map's file.</summary>
    public static string AssetPath(int mapId) => PathPrefix + mapId.ToString(CultureInfo.InvariantCulture) + PathSuffix;

    /// <summary>Parses a map file; throws <see cref="MapFileException"/> on text that is not a map.</summary>
    public static MapCreateData Read(string? text, string source)
    {
        // Caught here because the deserializer returns null for blank text, which would otherwise
        // be reported as holding no map object.
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new MapFileException("map file " + source + " is empty");
        }

        MapCreateData? data;
        try
        {
            // Also throws a JsonException when valid JSON has the wrong shape, such as an array at
            // the top, so that is reported as invalid JSON too.
            data = JsonConvert.DeserializeObject<MapCreateData>(text, ReadSettings);
        }
        catch (JsonException e)
        {
            throw new MapFileException("map file " + source + " is not valid JSON: " + e.Message, e);
        }

        // Reached with null when the text is the JSON literal null.
        return data ?? throw new MapFileException("map file " + source + " holds no map object");
    }

    public static string Write(object? record)
    {
        var text = new StringBuilder(4096);
        WriteValue(text, record);
        return text.ToString();
    }

    private static void WriteValue(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            // A boxed enum does not match the int case, so without this one it would reach
            // WriteRecord. RoadFlagType.Back is written as 1.
            case Enum e:
                text.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case int i:
                text.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case long l:
                text.Append(l.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                WriteDouble(text, d);
                break;
            case float f:
                // Widening to double shows the float's true value: 0.1f is written as
                // 0.10000000149011612.
                WriteDouble(text, f);
                break;
            // The non-generic interface matches a List of any item type; an empty list gives [].
            case IList list:
                text.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    WriteValue(text, list[i]);
                }

                text.Append(']');
                break;
            // Any type not listed above is treated as a record and reduced to its public instance
            // fields.
            default:
                WriteRecord(text, value);
                break;
        }
    }

    private static void WriteRecord(StringBuilder text, object record)
    {
        text.Append('{');
        var first = true;
        // Constants, static fields and properties are left out, so DefaultCandyId never reaches
        // the file. Field names are written unchanged, so renaming a field renames its JSON
        // member.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            WriteString(text, field.Name);
            text.Append(':');
            WriteValue(text, field.GetValue(record));
        }

        text.Append('}');
    }

    private static void WriteDouble(StringBuilder text, double value)
    {
        var s = value.ToString("R", CultureInfo.InvariantCulture);
        text.Append(s);
        // Keeps whole doubles recognisable as fractions: 1 becomes 1.0, while 0.125 and 1E+16 stay
        // as they are, since .0 after an exponent would break the number.
        if (!s.Contains('.') && !s.Contains('E'))
        {
            text.Append(".0");
        }
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                default:
                    if (c < 32 || c > 126)
                    {
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
