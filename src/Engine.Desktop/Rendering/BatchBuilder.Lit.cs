namespace CatDefence.Engine.Desktop;

/// <summary>
/// Lit objects share a batch through a table of their values: each vertex carries the
/// index of its object's entry, as a sprite's carries its flash. Each lit object carries a material of
/// its own (the shared material with its values over it); objects with the same values share an
/// entry, and an object with a light map has one of its own, as the program maps the light map over
/// its own picture's region. A batch's light maps lie on one page; a light map on another page, or a
/// full table, starts a new batch. The drawing order is kept: a building and the light over it are
/// two entries of one batch, one drawn over alpha and the other added.
/// </summary>
public sealed partial class BatchBuilder
{
    private int litEntry;

    private List<BatchVertex> LitBatchFor(BatchKey key, DrawCommand command, AtlasRegion? region)
    {
        ShaderProgram? program = ShaderLibrary.Find(command.Material!.Shader);
        string? lightMapName = program?.Table?.LightMap;
        Material material = LitKind(command.Material!, lightMapName);
        bool mapped = LightMapOf(material, lightMapName) is not null;
        AtlasRegion? map = LightMapOf(command.Material!, lightMapName) is { } lightMap ? atlas.Art(lightMap) : null;
        var entry = new LitEntry(
            material,
            mapped && region is { } r ? r.Uv : default,
            map?.Page ?? -1,
            map?.Uv ?? default,
            Additive(command) || program?.Light == ObjectLight.Added);
        if (steps.Count > 0 && steps[^1] is BatchStep { LitEntries: { } entries } last && last.Key == key)
        {
            int index = entries.IndexOf(entry);
            if (index < 0 && entries.Count < BatchStep.MaxLitEntries && (entry.MapPage < 0 || last.LitMapPage < 0 || last.LitMapPage == entry.MapPage))
            {
                index = entries.Count;
                entries.Add(entry);
                last.LitMapPage = entry.MapPage >= 0 ? entry.MapPage : last.LitMapPage;
            }
            if (index >= 0)
            {
                litEntry = index;
                return JoinLast(last, command);
            }
        }
        var step = new BatchStep
        {
            Key = key,
            Vertices = vertexLists.Next(),
            Commands = commandLists.Next(),
            LitEntries = [entry],
            LitMapPage = entry.MapPage,
        };
        step.Commands.Add(command);
        steps.Add(step);
        litEntry = 0;
        return step.Vertices;
    }

    private readonly Dictionary<Material, Material> litSeen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> litKinds = [];

    private void ForgetLitKinds()
    {
        litSeen.Clear();
        litKinds.Clear();
    }

    /// <summary>The light map of a lit object's material, under the name its shader's table gives; null for none.</summary>
    private static Texture2D? LightMapOf(Material material, string? name) => name is null ? null : material.GetTexture(name);

    /// <summary>The first material of this build with the same values as <paramref name="material"/>, or itself.</summary>
    private Material LitKind(Material material, string? lightMapName)
    {
        if (litSeen.TryGetValue(material, out Material? kind))
        {
            return kind;
        }
        kind = material;
        if (LightMapOf(material, lightMapName) is null)
        {
            foreach (Material other in litKinds)
            {
                if (SameLitValues(other, material))
                {
                    kind = other;
                    break;
                }
            }
            if (ReferenceEquals(kind, material))
            {
                litKinds.Add(material);
            }
        }
        litSeen[material] = kind;
        return kind;
    }

    /// <summary>The same shader and values; the main picture is the batch's page and is not compared.</summary>
    internal static bool SameLitValues(Material a, Material b)
    {
        if (a.Shader != b.Shader || a.RenderQueue != b.RenderQueue)
        {
            return false;
        }
        MaterialProperties pa = a.Properties, pb = b.Properties;
        if (pa.Count != pb.Count)
        {
            return false;
        }
        foreach (string name in pa.Names)
        {
            if (pa.TryGetFloat(name, out float fa))
            {
                if (!pb.TryGetFloat(name, out float fb) || fa != fb)
                {
                    return false;
                }
            }
            else if (pa.TryGetVector(name, out Vector4 va))
            {
                if (!pb.TryGetVector(name, out Vector4 vb) || !va.Equals(vb))
                {
                    return false;
                }
            }
            else if (name != MaterialProperty.MainTex && (!pb.Has(name) || !ReferenceEquals(pa.GetTexture(name), pb.GetTexture(name))))
            {
                return false;
            }
        }
        return true;
    }
}
