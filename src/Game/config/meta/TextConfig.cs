/*
 * Declares the text table, holding one string per language column in each row, found by id and not
 * by key.
 */
using Farin.Config;

/// <summary>Text table; read by the scripts.</summary>
public sealed class TextConfig : XmlTable<TextConfig, TextConfig.text>
{
    public text? FindtextById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class text : BaseConfigItem
    {
        public string key { get; set; } = "";

        public string module { get; set; } = "";

        /// <summary>
        /// No language falls back to another here: an unassigned column yields "".
        /// </summary>
        public string Chinese { get; set; } = "";

        public string English { get; set; } = "";

        public string Indonesin { get; set; } = "";

        public string Traditional { get; set; } = "";
    }
}
