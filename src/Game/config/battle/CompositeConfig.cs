using Farin.Config;

/// <summary>Named global parameters, found by name or by fixed id.</summary>
public sealed class CompositeConfig : ByteTable<CompositeConfig, CompositeConfig.composite>
{
    public composite? FindcompositeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class composite : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string mark { get; set; } = "";

        public string param { get; set; } = "";

        public string type { get; set; } = "";
    }
}
