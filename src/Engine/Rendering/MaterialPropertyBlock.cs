/*
 * Keeps named values in a MaterialProperties store of its own, where setting a name again replaces
 * its value and only Clear or CopyFrom drops names.
 */
namespace CatDefence.Engine;

/// <summary>Per-renderer property overrides that leave the shared material untouched.</summary>
public sealed class MaterialPropertyBlock
{
    internal MaterialProperties Properties { get; } = new();

    /// <summary>
    /// Counts names, not values: a texture set to null still makes the block non-empty.
    /// </summary>
    public bool IsEmpty => Properties.Count == 0;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public float GetFloat(string name) => Properties.GetFloat(name);

    public bool HasProperty(string name) => Properties.Has(name);

    public void SetColor(string name, Color value) => Properties.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>
    /// An unset name gives clear, even "_Color", for which Material.GetColor gives white.
    /// </summary>
    public Color GetColor(string name) => Properties.TryGetVector(name, out Vector4 v) ? new Color(v.x, v.y, v.z, v.w) : default;

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetTexture(string name, Texture2D? value) => Properties.SetTexture(name, value);

    public void Clear() => Properties.Clear();

    /// <summary>
    /// Replaces rather than merges: names held here but not in the other block are dropped.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other) => Properties.CopyFrom(other.Properties);
}
