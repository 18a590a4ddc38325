/*
 * Holds icon rows with a type number, as a table separate from PlayerIconConfig despite the
 * similar name; FindRow resolves the id.
 */
using Farin.Config;

/// <summary>Palyer icon table; read by the scripts.</summary>
public sealed class PalyerIconConfig : XmlTable<PalyerIconConfig, PalyerIconConfig.palyericon>
{
    public palyericon? FindpalyericonById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class palyericon : BaseConfigItem
    {
        public int type { get; set; }

        public string icon { get; set; } = "";
    }
}
