/*
 * Carries information text with an integer sort field; the class itself performs no sorting and
 * just forwards id lookups to FindRow, which may give null.
 */
using Farin.Config;

/// <summary>Information table; read by the scripts.</summary>
public sealed class InformationConfig : XmlTable<InformationConfig, InformationConfig.information>
{
    public information? FindinformationById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class information : BaseConfigItem
    {
        public string name { get; set; } = "";

        public int sort { get; set; }

        public string content { get; set; } = "";

        public string sub_tab { get; set; } = "";
    }
}
