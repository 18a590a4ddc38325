using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using CatDefence.Engine;

namespace GameEditor;

/// <summary>
/// The editor data kept in the data folder between runs: written whole and atomically at each save,
/// read back into the scene's data asset at the next start. A file that cannot be read is moved
/// aside under a new name with a notice in the log, so that the next save never overwrites it.
/// </summary>
public static class EditorBuildingsStore
{
    public const string FolderName = "LightingEditor";
    public const string FileName = "EditorBuildingsData.json";
    public const string DamagedSuffix = ".damaged";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new FloatsConverter<Vector3>(3, v => [v.x, v.y, v.z], f => new Vector3(f[0], f[1], f[2])), new FloatsConverter<Color>(4, c => [c.r, c.g, c.b, c.a], f => new Color(f[0], f[1], f[2], f[3])) },
    };

    /// <summary>The file in the data folder.</summary>
    public static string FilePath => Path.Combine(AppInfo.PersistentFolder, FolderName, FileName);

    public static void Write(EditorBuildingsData data)
    {
        var stored = new StoredData { SaveTime = data.SaveTime, Environment = data.Environment, BuildingList = data.BuildingList };
        AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(stored, Options));
    }

    /// <summary>
    /// Replaces the asset's lists with the saved ones when a saved file exists; false when there is
    /// none or it was damaged (then set aside, and the asset keeps what the scene gave it). The whole
    /// document is checked before the asset takes any of it.
    /// </summary>
    public static bool ReadInto(EditorBuildingsData data)
    {
        var path = FilePath;
        if (!File.Exists(path))
            return false;
        StoredData? stored;
        string? problem;
        try
        {
            stored = JsonSerializer.Deserialize<StoredData>(File.ReadAllText(path), Options);
            problem = Problem(stored);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            stored = null;
            problem = e.Message;
        }
        if (problem != null)
        {
            SetAside(path, problem);
            return false;
        }
        data.SaveTime = stored!.SaveTime ?? string.Empty;
        data.Environment = stored.Environment!;
        data.BuildingList = stored.BuildingList!;
        return true;
    }

    /// <summary>What makes the document unusable, or null: a missing list, record, name or setting that the editor reads.</summary>
    private static string? Problem(StoredData? stored)
    {
        if (stored == null)
            return "it holds no data";
        if (stored.Environment == null || stored.BuildingList == null)
            return "a list is missing";
        return Problem(stored.Environment, "environment record") ?? Problem(stored.BuildingList, "building");
    }

    private static string? Problem(List<EditorBuilding> records, string what)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var at = what + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var b = records[i];
            if (b == null || b.PrefabPath == null)
                return at + " has no template path";
            if (b.Child == null || b.Child.Any(c => c?.name == null || c.setting == null))
                return at + " has a child setting that is missing";
            if (b.AddLightData == null || b.AddLightData.Any(l => l?.Name == null || l.Setting == null))
                return at + " has an extra light that is missing or has no setting";
        }
        return null;
    }

    private static void SetAside(string path, string problem)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + DamagedSuffix + "-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + DamagedSuffix + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        Log.Warning("The lighting editor's saved data could not be read (" + problem + "); it was kept as " + aside + " and the editor starts from the scene's data.");
    }

    private sealed class StoredData
    {
        public string? SaveTime;
        public List<EditorBuilding>? Environment;
        public List<EditorBuilding>? BuildingList;
    }

    /// <summary>A vector or colour as a plain array of its components.</summary>
    private sealed class FloatsConverter<T>(int count, Func<T, float[]> split, Func<float[], T> join) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var values = JsonSerializer.Deserialize<float[]>(ref reader, options);
            if (values == null || values.Length != count)
                throw new JsonException("Expected " + count.ToString(CultureInfo.InvariantCulture) + " numbers");
            // A position, scale or colour that is not a finite number could never be written again.
            if (!values.All(float.IsFinite))
                throw new JsonException("A position, scale or colour is not a finite number");
            return join(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var f in split(value))
                writer.WriteNumberValue(f);
            writer.WriteEndArray();
        }
    }
}
