using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The light program of lit objects (<see cref="ShaderLibrary.ReadsBlock"/>): a lit batch drawn with the
/// values of each of its objects, set as one table of uniform arrays (<see cref="ObjectTable"/>). The
/// program and its table are the ones their shader's entry gives, the program compiled the first time
/// a lit batch is drawn.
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

    /// <summary>The table the program reads, as its shader's entry gives it.</summary>
    private ObjectTable? table;

    /// <summary>The values of the table's arrays, each of <see cref="BatchStep.MaxLitEntries"/> vectors.</summary>
    private float[][] litTable = [];

    /// <summary>One entry's vectors, one for each of the table's arrays, as the table fills them.</summary>
    private Vector4[] entryVectors = [];

    /// <summary>The light program with the values of every object of the batch, as their shader's table gives them; false when their shader's entry gives no program.</summary>
    public unsafe bool Use(BatchStep step)
    {
        List<LitEntry> entries = step.LitEntries!;
        if (!Compiled(entries[0].Material.Shader))
        {
            return false;
        }
        Raylib.BeginShaderMode(program);
        ObjectTable rows = table!;
        string[] arrays = rows.Arrays;
        bool mapOnPage = step.LitMapPage >= 0 && step.LitMapPage < pageTextures.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            LitEntry entry = entries[i];
            bool mapped = mapOnPage && entry.MapPage == step.LitMapPage;
            rows.Fill(new LitObject(entry.Material, entry.Region, entry.MapUv, entry.Additive, mapped), entryVectors);
            for (int a = 0; a < arrays.Length; a++)
            {
                Vector4 v = entryVectors[a];
                float[] values = litTable[a];
                (values[i * 4], values[(i * 4) + 1], values[(i * 4) + 2], values[(i * 4) + 3]) = (v.x, v.y, v.z, v.w);
            }
        }
        for (int a = 0; a < arrays.Length; a++)
        {
            int at = locations.At(program, arrays[a]);
            if (at >= 0)
            {
                fixed (float* values = litTable[a])
                {
                    Raylib.SetShaderValueV(program, at, values, ShaderUniformDataType.Vec4, entries.Count);
                }
            }
        }
        int lightMapAt = locations.At(program, rows.LightMapSampler);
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
        if (ShaderLibrary.Find(shader) is not { ObjectProgram: { } source, Table: { } rows } entry)
        {
            return false;
        }
        if (program.Id == 0 || !ReferenceEquals(compiledFrom, source.Fragment))
        {
            Dispose();
            program = Compile(ShaderSources.ForVertex(source.Vertex), source.Fragment, entry.Label);
            compiledFrom = source.Fragment;
        }
        if (!ReferenceEquals(table, rows))
        {
            table = rows;
            litTable = rows.Arrays.Select(_ => new float[BatchStep.MaxLitEntries * 4]).ToArray();
            entryVectors = new Vector4[rows.Arrays.Length];
        }
        return true;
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
