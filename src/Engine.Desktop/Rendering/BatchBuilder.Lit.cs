namespace CatDefence.Engine.Desktop;

/// <summary>
/// Lit courtyard objects that draw with the same values share a batch. Each lit object carries a
/// material of its own (the shared material with its values over it), so compared by identity no two
/// of them would join; compared by their values, the island's plain buildings and tilemaps, which
/// differ only in the picture they sample, draw together. An object with a light map keeps its own
/// batch: the program maps its light map over its own picture's region.
/// </summary>
public sealed partial class BatchBuilder
{
    private readonly Dictionary<Material, Material> litSeen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> litKinds = [];

    private void ForgetLitKinds()
    {
        litSeen.Clear();
        litKinds.Clear();
    }

    /// <summary>The first material of this build with the same values as <paramref name="material"/>, or itself.</summary>
    private Material LitKind(Material material)
    {
        if (litSeen.TryGetValue(material, out Material? kind))
        {
            return kind;
        }
        kind = material;
        if (material.GetTexture("_LightMap") is null)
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
