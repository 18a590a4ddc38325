using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The light program of lit objects (<see cref="ShaderLibrary.ReadsBlock"/>): a lit batch drawn with the
/// colour and light values of each of its objects, set as one table of uniform arrays. The program is
/// the one their shader's entry gives, compiled the first time a lit batch is drawn.
/// </summary>
internal sealed class LitObjectsProgram : IDisposable
{
    private readonly PageTextures pageTextures;
    private readonly UniformLocations locations;
    private Shader program;
    private string? compiledFrom;

    public LitObjectsProgram(PageTextures pageTextures, UniformLocations locations)
    {
        this.pageTextures = pageTextures;
        this.locations = locations;
    }

    /// <summary>
    /// What a lit batch draws with where neither its object nor the shared material sets a value. The
    /// ambient colour and the strength of the lights are the time of day's, on the shared material:
    /// without them (the lighting editor) the object shows in daylight with its lights on.
    /// </summary>
    private static readonly (string Name, float Value)[] LitFloatDefaults =
    [
        ("_enableHSV", 0f), ("_EnableLight", 1f), ("_RInstensity", 1f), ("_GInstensity", 1f), ("_BInstensity", 1f),
        ("_LightRange", 1f), ("_LightMapSecondColorIntensity", 1f),
    ];

    private static readonly (string Name, Vector4 Value)[] LitVectorDefaults =
    [
        ("_MainColor", Vector4.One), ("_AmbientColor", Vector4.One), ("_LightColorR", Vector4.One), ("_LightColorG", Vector4.One),
        ("_LightColorB", Vector4.One), ("_HSVRange", new Vector4(1f, 0f, 0f, 0.1f)), ("_HSV", Vector4.Zero),
    ];

    private readonly Dictionary<string, float> litFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> litVectors = new(StringComparer.Ordinal);

    /// <summary>The table's uniform arrays by name, each of <see cref="DrawStep.MaxLitEntries"/> vectors.</summary>
    private static readonly string[] LitArrays =
    [
        "litRegion", "litLightRect", "litMainColor", "litAmbient", "litColorR", "litColorG", "litColorB", "litHsvRange", "litHsv",
        "litFlags", "litStrengths", "litSecond",
    ];

    private readonly float[][] litTable = LitArrays.Select(_ => new float[DrawStep.MaxLitEntries * 4]).ToArray();

    /// <summary>The light program with the values of every object of the batch, each from its material over the defaults; false when their shader's entry gives no program.</summary>
    public unsafe bool Use(DrawStep step)
    {
        List<LitEntry> entries = step.LitEntries!;
        if (!Compiled(entries[0].Material.Shader))
        {
            return false;
        }
        Raylib.BeginShaderMode(program);
        bool mapOnPage = step.LitMapPage >= 0 && step.LitMapPage < pageTextures.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            LitEntry entry = entries[i];
            // Every value is set for every entry: the program keeps the last batch's values otherwise.
            litFloats.Clear();
            foreach (var (name, value) in LitFloatDefaults)
            {
                litFloats[name] = value;
            }
            entry.Material.CopyFloatsTo(litFloats);
            litVectors.Clear();
            foreach (var (name, value) in LitVectorDefaults)
            {
                litVectors[name] = value;
            }
            entry.Material.CopyVectorsTo(litVectors);
            bool mapped = mapOnPage && entry.MapPage == step.LitMapPage;
            Put(0, i, entry.Region.x, entry.Region.y, entry.Region.width, entry.Region.height);
            Put(1, i, entry.MapUv.x, entry.MapUv.y, entry.MapUv.width, entry.MapUv.height);
            Put(2, i, litVectors["_MainColor"]);
            Put(3, i, litVectors["_AmbientColor"]);
            Put(4, i, litVectors["_LightColorR"]);
            Put(5, i, litVectors["_LightColorG"]);
            Put(6, i, litVectors["_LightColorB"]);
            Put(7, i, litVectors["_HSVRange"]);
            Put(8, i, litVectors["_HSV"]);
            Put(9, i, entry.Additive ? 1f : 0f, mapped ? 1f : 0f, litFloats["_enableHSV"], litFloats["_EnableLight"]);
            Put(10, i, litFloats["_RInstensity"], litFloats["_GInstensity"], litFloats["_BInstensity"], litFloats["_LightRange"]);
            Put(11, i, litFloats["_LightMapSecondColorIntensity"], 0f, 0f, 0f);
        }
        for (int a = 0; a < LitArrays.Length; a++)
        {
            int at = locations.At(program, LitArrays[a]);
            if (at >= 0)
            {
                fixed (float* values = litTable[a])
                {
                    Raylib.SetShaderValueV(program, at, values, ShaderUniformDataType.Vec4, entries.Count);
                }
            }
        }
        int lightMapAt = locations.At(program, "lightMap");
        if (mapOnPage && lightMapAt >= 0)
        {
            // Unit 0 holds the batch's page; the window library binds the map when it draws the batch.
            Rlgl.SetUniformSampler(lightMapAt, pageTextures[step.LitMapPage].Id);
        }
        return true;
    }

    /// <summary>Whether the program of <paramref name="shader"/>'s entry is compiled, compiling it when the batch's shader gives another.</summary>
    private bool Compiled(string shader)
    {
        if (ShaderLibrary.Find(shader) is not { ObjectProgram: { } source } entry)
        {
            return false;
        }
        if (program.Id == 0 || !ReferenceEquals(compiledFrom, source.Fragment))
        {
            Dispose();
            program = Compile(ShaderSources.ForVertex(source.Vertex), source.Fragment, entry.Label);
            compiledFrom = source.Fragment;
        }
        return true;
    }

    private void Put(int array, int entry, Vector4 v) => Put(array, entry, v.x, v.y, v.z, v.w);

    private void Put(int array, int entry, float x, float y, float z, float w)
    {
        float[] values = litTable[array];
        (values[entry * 4], values[(entry * 4) + 1], values[(entry * 4) + 2], values[(entry * 4) + 3]) = (x, y, z, w);
    }

    public void Dispose()
    {
        if (program.Id != 0)
        {
            Raylib.UnloadShader(program);
            program = default;
        }
    }
}
