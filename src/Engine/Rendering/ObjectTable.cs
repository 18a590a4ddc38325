namespace CatDefence.Engine;

/// <summary>
/// How the program of lit objects (<see cref="ShaderProgram.Light"/>) reads the values of a batch's
/// objects: one entry an object, and each of <see cref="Arrays"/> a uniform array with one vector an
/// entry. The shader's owner says what each vector of an entry holds (<see cref="Fill"/>).
/// </summary>
public abstract class ObjectTable
{
    /// <summary>The picture of the material that weights an object's lights; an object with one has an entry of its own.</summary>
    public abstract string LightMap { get; }

    /// <summary>The sampler the program reads the batch's light maps through.</summary>
    public abstract string LightMapSampler { get; }

    /// <summary>The uniform arrays, in the order they are set: entry i of a batch is vector i of each.</summary>
    public abstract string[] Arrays { get; }

    /// <summary>
    /// An object's entry, one vector for each of <see cref="Arrays"/> in their order: every vector is
    /// written, since the program keeps the last batch's values otherwise.
    /// </summary>
    public abstract void Fill(in LitObject entry, Span<Vector4> vectors);
}

/// <summary>
/// A lit object as its batch draws it: its material (the shared one with its own values over it),
/// the part of the batch's page its picture lies in (x, y, width, height; zero without a light map),
/// the part of its page its light map lies in, whether it is added on top rather than drawn over by
/// its alpha, and whether its light map lies on the batch's light-map page.
/// </summary>
public readonly record struct LitObject(Material Material, Rect PictureRegion, Rect LightMapRegion, bool Added, bool Mapped);
