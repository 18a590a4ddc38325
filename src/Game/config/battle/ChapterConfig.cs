/*
 * Declares an XML table read from "Config/ChapterConfig.xml", where each property is filled from
 * the attribute of exactly the same name, so renaming a property changes which attribute is read.
 */
using Farin.Config;

/// <summary>Chapters: their stage range and presentation; read by the scripts.</summary>
public sealed class ChapterConfig : XmlTable<ChapterConfig, ChapterConfig.chapter>
{
    public chapter? FindchapterById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class chapter : BaseConfigItem
    {
        public string chinese_mark { get; set; } = "";

        /// <summary>
        /// An ordinary column, not the key: a row with id 7 and chapter_id 2 is keyed under 7.
        /// </summary>
        public int chapter_id { get; set; }

        public int chapter_mode { get; set; }

        public string chapter_unlock { get; set; } = "";

        public string mark { get; set; } = "";

        public string cat_prefab { get; set; } = "";

        public string cat_word { get; set; } = "";

        public int start_idx { get; set; }

        public int end_idx { get; set; }

        public int stage_num { get; set; }

        public string section_icon { get; set; } = "";

        public int section_star { get; set; }

        public string section_prefab { get; set; } = "";

        public string icon { get; set; } = "";

        public string chapter_pass_info { get; set; } = "";

        public int plot_id { get; set; }
    }
}
