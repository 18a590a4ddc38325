/*
 * Describes mystery boxes, with prop_list kept as a single string that callers must interpret
 * themselves. No random draw happens here; the class just resolves an id through FindRow.
 */
using Farin.Config;

/// <summary>Mystery box table; read by the scripts.</summary>
public sealed class MysteryBoxConfig : XmlTable<MysteryBoxConfig, MysteryBoxConfig.mysterybox>
{
    public mysterybox? FindmysteryboxById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class mysterybox : BaseConfigItem
    {
        public int type { get; set; }

        public int sort { get; set; }

        public string name { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public int random { get; set; }

        public string prop_list { get; set; } = "";
    }
}
