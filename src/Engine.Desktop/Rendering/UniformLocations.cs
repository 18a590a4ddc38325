using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Where each program keeps its values, asked of the driver once for each program and name. The
/// names are the callers' constants and the keys are value pairs: a look-up makes nothing.
/// </summary>
internal sealed class UniformLocations
{
    private readonly Dictionary<(uint Program, string Name), int> locations = [];
    private readonly Dictionary<(uint Program, string Prefix, string Name), int> prefixed = [];

    /// <summary>The location of <paramref name="name"/> in <paramref name="program"/>; below 0 when the program does not read it.</summary>
    public int At(Shader program, string name)
    {
        if (!locations.TryGetValue((program.Id, name), out int at))
        {
            at = Raylib.GetShaderLocation(program, name);
            locations[(program.Id, name)] = at;
        }
        return at;
    }

    /// <summary>The location of <paramref name="prefix"/> followed by <paramref name="name"/>, the two kept apart in the key so that no text is joined per frame.</summary>
    public int At(Shader program, string prefix, string name)
    {
        if (prefix.Length == 0)
        {
            return At(program, name);
        }
        if (!prefixed.TryGetValue((program.Id, prefix, name), out int at))
        {
            at = Raylib.GetShaderLocation(program, prefix + name);
            prefixed[(program.Id, prefix, name)] = at;
        }
        return at;
    }
}
