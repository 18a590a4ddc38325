using Farin.Config;

/// <summary>The order and timing in which the cells of a dream map appear.</summary>
public sealed class DreamMapEffect : ByteTable<DreamMapEffect, DreamMapEffect.dreammapeffect>
{
    public dreammapeffect? FinddreammapeffectById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class dreammapeffect : BaseConfigItem
    {
        public string coord { get; set; } = "";

        public float distance { get; set; }

        public int map { get; set; }
    }
}
