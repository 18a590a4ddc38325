namespace CatDefence.Engine;

/// <summary>
/// The shaders that materials name, each registered by whoever owns it: the hosts draw a material
/// by what its shader's entry says and know no shader of the content by name.
/// </summary>
public static class ShaderLibrary
{
    private static readonly Lock Gate = new();

    // Read at every draw: a copy is swapped in whole at each registration, so that readers take no lock.
    private static Dictionary<string, ShaderProgram> published = new(StringComparer.Ordinal);

    private static Dictionary<string, FusedPass> fused = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="program"/> under its name, in place of any entry of that name before.</summary>
    public static void Register(ShaderProgram program)
    {
        lock (Gate)
        {
            published = new Dictionary<string, ShaderProgram>(published, StringComparer.Ordinal) { [program.Name] = program };
        }
    }

    /// <summary>Registers <paramref name="pass"/> for its shader's passes, in place of any fused pass of that shader before.</summary>
    public static void Register(FusedPass pass)
    {
        lock (Gate)
        {
            fused = new Dictionary<string, FusedPass>(fused, StringComparer.Ordinal) { [pass.Shader] = pass };
        }
    }

    /// <summary>The fused pass that stands for the passes of the shader named <paramref name="shader"/>; null for none.</summary>
    public static FusedPass? FusedOf(string? shader) =>
        shader is not null && fused.TryGetValue(shader, out FusedPass? pass) ? pass : null;

    /// <summary>The entry of the shader named <paramref name="shader"/>; null when none is registered.</summary>
    public static ShaderProgram? Find(string? shader) =>
        shader is not null && published.TryGetValue(shader, out ShaderProgram? program) ? program : null;

    /// <summary>Whether the host draws the shader with each renderer's own values.</summary>
    public static bool ReadsBlock(string? shader) => Find(shader) is { Light: not ObjectLight.None };
}
