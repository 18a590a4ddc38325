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

    private readonly Dictionary<string, float> litFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> litVectors = new(StringComparer.Ordinal);

    /// <summary>The table the program reads, as its shader's entry gives it.</summary>
    private ObjectTable? table;

    /// <summary>The values of the table's rows, each of <see cref="BatchStep.MaxLitEntries"/> vectors.</summary>
    private float[][] litTable = [];

    /// <summary>The light program with the values of every object of the batch, each from its material over the defaults; false when their shader's entry gives no program.</summary>
    public unsafe bool Use(BatchStep step)
    {
        List<LitEntry> entries = step.LitEntries!;
        if (!Compiled(entries[0].Material.Shader))
        {
            return false;
        }
        Raylib.BeginShaderMode(program);
        ObjectTable rows = table!;
        bool mapOnPage = step.LitMapPage >= 0 && step.LitMapPage < pageTextures.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            LitEntry entry = entries[i];
            // Every value is set for every entry: the program keeps the last batch's values otherwise.
            litFloats.Clear();
            foreach (var (name, value) in rows.FloatDefaults)
            {
                litFloats[name] = value;
            }
            entry.Material.CopyFloatsTo(litFloats);
            litVectors.Clear();
            foreach (var (name, value) in rows.VectorDefaults)
            {
                litVectors[name] = value;
            }
            entry.Material.CopyVectorsTo(litVectors);
            bool mapped = mapOnPage && entry.MapPage == step.LitMapPage;
            for (int a = 0; a < rows.Rows.Length; a++)
            {
                PutRow(a, i, rows.Rows[a], entry, mapped);
            }
        }
        for (int a = 0; a < rows.Rows.Length; a++)
        {
            int at = locations.At(program, rows.Rows[a].Array);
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

    /// <summary>Entry <paramref name="index"/>'s vector of <paramref name="row"/>.</summary>
    private void PutRow(int array, int index, ObjectRow row, LitEntry entry, bool mapped)
    {
        switch (row.X.Kind)
        {
            case ObjectValue.PictureRegion:
                Put(array, index, entry.Region.x, entry.Region.y, entry.Region.width, entry.Region.height);
                break;
            case ObjectValue.LightMapRegion:
                Put(array, index, entry.MapUv.x, entry.MapUv.y, entry.MapUv.width, entry.MapUv.height);
                break;
            case ObjectValue.Vector:
                Put(array, index, litVectors.GetValueOrDefault(row.X.Name));
                break;
            default:
                Put(array, index, Value(row.X, entry, mapped), Value(row.Y, entry, mapped), Value(row.Z, entry, mapped), Value(row.W, entry, mapped));
                break;
        }
    }

    private float Value(ObjectCell cell, LitEntry entry, bool mapped) => cell.Kind switch
    {
        ObjectValue.Float => litFloats.GetValueOrDefault(cell.Name),
        ObjectValue.Added => entry.Additive ? 1f : 0f,
        ObjectValue.Mapped => mapped ? 1f : 0f,
        _ => 0f,
    };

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
            litTable = rows.Rows.Select(_ => new float[BatchStep.MaxLitEntries * 4]).ToArray();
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
