/*
 * Finds tip cards by id through FindRow, which may give null. A card holds its title and content
 * as texts and names its pictures by text, so it loads nothing itself.
 */
using Farin.Config;

/// <summary>Tip cards that introduce a new monster, tower or prop.</summary>
public sealed class HandBookTips : ByteTable<HandBookTips, HandBookTips.handbooktips>
{
    public handbooktips? FindhandbooktipsById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class handbooktips : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public int tips_type { get; set; }

        public string title_name { get; set; } = "";

        public string title_texture { get; set; } = "";

        /// <summary>
        /// Title and content each have a chinese_ column and a plain one; both are set separately,
        /// so neither falls back to the other here.
        /// </summary>
        public string chinese_tips_title { get; set; } = "";

        public string tips_title { get; set; } = "";

        public string chinese_tips_content { get; set; } = "";

        public string tips_content { get; set; } = "";

        public string icon_texture { get; set; } = "";

        public string icon_tips { get; set; } = "";

        public string extra_param { get; set; } = "";

        public int plot_id { get; set; }
    }
}
