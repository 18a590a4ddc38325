/*
 * Combines integer quality, variety and starting rank with attributes and talents held as text.
 * FindRow resolves the id to a row or null.
 */
using Farin.Config;

/// <summary>New cat token table; read by the scripts.</summary>
public sealed class NewCatTokenConfig : XmlTable<NewCatTokenConfig, NewCatTokenConfig.newcattoken>
{
    public newcattoken? FindnewcattokenById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcattoken : BaseConfigItem
    {
        public string name { get; set; } = "";

        public int quality { get; set; }

        public int variety { get; set; }

        public int start_rank { get; set; }

        /// <summary>
        /// Kept as a string together with attribute_up, so a calculation on either has to parse it
        /// first.
        /// </summary>
        public string start_attribute { get; set; } = "";

        public string attribute_up { get; set; } = "";

        public string universal_talent { get; set; } = "";

        public string exclusive_talent { get; set; } = "";
    }
}
