/*
 * Names a popup view and keeps its scene, limit and show conditions as text, which the caller has
 * to evaluate after the lookup by id.
 */
using Farin.Config;

/// <summary>Popup rule table; read by the scripts.</summary>
public sealed class PopupRuleConfig : XmlTable<PopupRuleConfig, PopupRuleConfig.popuprule>
{
    public popuprule? FindpopupruleById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class popuprule : BaseConfigItem
    {
        /// <summary>
        /// Separate from the inherited id, which a BaseConfigItem reference still reads.
        /// </summary>
        public new int id { get; set; }

        public string view_name { get; set; } = "";

        public string show_scene { get; set; } = "";

        public string limit_condition { get; set; } = "";

        public string show_condition { get; set; } = "";

        public int show_count { get; set; }

        public int show_level { get; set; }
    }
}
