/*
 * Looks up endless-mode family reward rows by integer id; the lookup goes through the base table's
 * FindRow and may give null.
 */
using Farin.Config;

/// <summary>Endless-mode family rewards; read by the scripts.</summary>
public sealed class EndlessFamilyConfig : XmlTable<EndlessFamilyConfig, EndlessFamilyConfig.endlessfamily>
{
    public endlessfamily? FindendlessfamilyById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlessfamily : BaseConfigItem
    {
        public int batch { get; set; }

        public string reward { get; set; } = "";
    }
}
