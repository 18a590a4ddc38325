/*
 * Declares the special sign rule table, whose row type adds only text columns and is reached by
 * id.
 */
using Farin.Config;

/// <summary>Special sign rule table; read by the scripts.</summary>
public sealed class SpecialSignRuleConfig : XmlTable<SpecialSignRuleConfig, SpecialSignRuleConfig.specialsignrule>
{
    public specialsignrule? FindspecialsignruleById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class specialsignrule : BaseConfigItem
    {
        /// <summary>
        /// Like the other columns here it defaults to "", so an unassigned text shows as blank
        /// instead of raising a null reference.
        /// </summary>
        public string main_view_title { get; set; } = "";

        public string btn_detail { get; set; } = "";

        public string fragment_icon { get; set; } = "";

        public string reward_icon { get; set; } = "";

        public string detail { get; set; } = "";
    }
}
