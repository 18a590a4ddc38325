/*
 * Types template rows of title, icon and path texts, and returns one by id; nothing here loads
 * what the paths name.
 */
using Farin.Config;

/// <summary>Courtyard template table; read by the scripts.</summary>
public sealed class CourtyardTemplateConfig : XmlTable<CourtyardTemplateConfig, CourtyardTemplateConfig.courtyardtemplate>
{
    public courtyardtemplate? FindcourtyardtemplateById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardtemplate : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id, so a reference of the base type does not see this value.
        /// </summary>
        public new int id { get; set; }

        public string title { get; set; } = "";

        public string icon { get; set; } = "";

        public string allScreen { get; set; } = "";

        public string spriteList { get; set; } = "";

        public string templatePath { get; set; } = "";
    }
}
