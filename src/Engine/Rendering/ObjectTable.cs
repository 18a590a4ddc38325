namespace CatDefence.Engine;

/// <summary>
/// How the program of lit objects (<see cref="ShaderProgram.Light"/>) reads the values of a batch's
/// objects: one entry an object, and each row a uniform array with one vector an entry. Each value is
/// the object's material over the table's defaults, so that every entry sets every value.
/// </summary>
public sealed class ObjectTable
{
    /// <summary>The picture of the material that weights an object's lights; an object with one has an entry of its own.</summary>
    public required string LightMap { get; init; }

    /// <summary>The sampler the program reads the batch's light maps through.</summary>
    public required string LightMapSampler { get; init; }

    /// <summary>The floats an entry has where its material sets none.</summary>
    public (string Name, float Value)[] FloatDefaults { get; init; } = [];

    /// <summary>The vectors an entry has where its material sets none.</summary>
    public (string Name, Vector4 Value)[] VectorDefaults { get; init; } = [];

    /// <summary>The rows, in the order their arrays are set.</summary>
    public required ObjectRow[] Rows { get; init; }
}

/// <summary>What one value of an entry of an <see cref="ObjectTable"/> holds.</summary>
public enum ObjectValue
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
public readonly record struct ObjectCell(ObjectValue Kind, string Name = "")
{
    public static ObjectCell Float(string name) => new(ObjectValue.Float, name);

    public static ObjectCell Added => new(ObjectValue.Added);

    public static ObjectCell Mapped => new(ObjectValue.Mapped);
}

/// <summary>
/// A row of an <see cref="ObjectTable"/>: the uniform array it is set as, and what each entry holds
/// there, either one vector (<see cref="X"/>'s kind a vector or a region) or four values.
/// </summary>
public sealed record ObjectRow(string Array, ObjectCell X, ObjectCell Y = default, ObjectCell Z = default, ObjectCell W = default)
{
    public static ObjectRow Vector(string array, string name) => new(array, new ObjectCell(ObjectValue.Vector, name));

    public static ObjectRow Of(string array, ObjectValue whole) => new(array, new ObjectCell(whole));
}
