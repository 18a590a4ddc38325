/*
 * Declares the title table, with rows looked up by their own id.
 */
using Farin.Config;

/// <summary>Title table; read by the scripts.</summary>
public sealed class TitleConfig : XmlTable<TitleConfig, TitleConfig.title>
{
    public title? FindtitleById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class title : BaseConfigItem
    {
        /// <summary>
        /// The prefix and suffix ids are not resolved here; 0 is also what an unassigned one holds.
        /// </summary>
        public int prefix_title_id { get; set; }

        public int suffix_title_id { get; set; }

        public int type { get; set; }

        public string name { get; set; } = "";

        public string desc { get; set; } = "";

        public int relevancy { get; set; }
    }
}
