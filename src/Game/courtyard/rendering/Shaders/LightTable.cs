using CatDefence.Engine;

/// <summary>
/// The values of lit courtyard objects as their light program reads them: each row a uniform array,
/// and each value the object's material over the table's defaults, so that every entry sets every
/// value. It keeps no state between objects: every window that draws them reads the one table.
/// </summary>
internal sealed class LightTable : ObjectTable
{
    private string[]? arrays;
    private Dictionary<string, float>? floatDefaults;
    private Dictionary<string, Vector4>? vectorDefaults;

    public required string LightMapName { get; init; }

    public required string LightMapSamplerName { get; init; }

    /// <summary>The floats an entry has where its material sets none.</summary>
    public (string Name, float Value)[] FloatDefaults { get; init; } = [];

    /// <summary>The vectors an entry has where its material sets none.</summary>
    public (string Name, Vector4 Value)[] VectorDefaults { get; init; } = [];

    /// <summary>The rows, in the order their arrays are set.</summary>
    public required LightRow[] Rows { get; init; }

    public override string LightMap => LightMapName;

    public override string LightMapSampler => LightMapSamplerName;

    public override string[] Arrays => arrays ??= Rows.Select(row => row.Array).ToArray();

    public override void Fill(in LitObject entry, Span<Vector4> vectors)
    {
        floatDefaults ??= FloatDefaults.ToDictionary(d => d.Name, d => d.Value, StringComparer.Ordinal);
        vectorDefaults ??= VectorDefaults.ToDictionary(d => d.Name, d => d.Value, StringComparer.Ordinal);
        for (int a = 0; a < Rows.Length; a++)
        {
            vectors[a] = VectorOf(Rows[a], entry);
        }
    }

    private Vector4 VectorOf(LightRow row, in LitObject entry) => row.X.Kind switch
    {
        LightValue.PictureRegion => new Vector4(entry.PictureRegion.x, entry.PictureRegion.y, entry.PictureRegion.width, entry.PictureRegion.height),
        LightValue.LightMapRegion => new Vector4(entry.LightMapRegion.x, entry.LightMapRegion.y, entry.LightMapRegion.width, entry.LightMapRegion.height),
        LightValue.Vector => entry.Material.TryGetVector(row.X.Name, out Vector4 own) ? own : vectorDefaults!.GetValueOrDefault(row.X.Name),
        _ => new Vector4(Value(row.X, entry), Value(row.Y, entry), Value(row.Z, entry), Value(row.W, entry)),
    };

    private float Value(LightCell cell, in LitObject entry) => cell.Kind switch
    {
        LightValue.Float => entry.Material.TryGetFloat(cell.Name, out float own) ? own : floatDefaults!.GetValueOrDefault(cell.Name),
        LightValue.Added => entry.Added ? 1f : 0f,
        LightValue.Mapped => entry.Mapped ? 1f : 0f,
        _ => 0f,
    };
}

/// <summary>What one value of an entry of a <see cref="LightTable"/> holds.</summary>
internal enum LightValue
{
    /// <summary>Nothing: 0.</summary>
    Zero,

    /// <summary>A float of the material, by name.</summary>
    Float,

    /// <summary>A vector of the material, by name: the row whole.</summary>
    Vector,

    /// <summary>The part of the batch's page that the object's picture lies in (x, y, width, height), where it has a light map: the row whole.</summary>
    PictureRegion,

    /// <summary>The part of its page that the object's light map lies in: the row whole.</summary>
    LightMapRegion,

    /// <summary>1 for an object added on top, 0 for one drawn over by its alpha.</summary>
    Added,

    /// <summary>1 when the object's light map lies on the batch's light-map page.</summary>
    Mapped,
}

/// <summary>One value of an entry: its kind and, for a float or vector of the material, the name.</summary>
internal readonly record struct LightCell(LightValue Kind, string Name = "")
{
    public static LightCell Float(string name) => new(LightValue.Float, name);

    public static LightCell Added => new(LightValue.Added);

    public static LightCell Mapped => new(LightValue.Mapped);
}

/// <summary>
/// A row of a <see cref="LightTable"/>: the uniform array it is set as, and what each entry holds
/// there, either one vector (<see cref="X"/>'s kind a vector or a region) or four values.
/// </summary>
internal sealed record LightRow(string Array, LightCell X, LightCell Y = default, LightCell Z = default, LightCell W = default)
{
    public static LightRow Vector(string array, string name) => new(array, new LightCell(LightValue.Vector, name));

    public static LightRow Of(string array, LightValue whole) => new(array, new LightCell(whole));
}
