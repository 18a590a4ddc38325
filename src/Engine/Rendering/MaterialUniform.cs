namespace CatDefence.Engine;

/// <summary>
/// A value of a material that a sprite program (<see cref="ShaderProgram.SpriteFragment"/>) reads: the
/// material's float or vector <see cref="Property"/>, set as the uniform <see cref="Uniform"/>, and
/// <see cref="Default"/> where the material holds none (a float's is its x).
/// </summary>
public readonly record struct MaterialUniform(string Uniform, string Property, bool IsFloat, Vector4 Default)
{
    public static MaterialUniform Float(string uniform, string property, float value = 0f) => new(uniform, property, true, new Vector4(value, 0f, 0f, 0f));

    public static MaterialUniform Vector(string uniform, string property, Vector4 value = default) => new(uniform, property, false, value);
}
