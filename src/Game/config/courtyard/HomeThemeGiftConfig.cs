/*
 * Describes gift offers, with names, price text, condition and discount, and returns one by id
 * through the inherited FindRow. Neither the condition nor the discount is applied here.
 */
using Farin.Config;

/// <summary>Home theme gift table; read by the scripts.</summary>
public sealed class HomeThemeGiftConfig : XmlTable<HomeThemeGiftConfig, HomeThemeGiftConfig.homethemegift>
{
    public homethemegift? FindhomethemegiftById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class homethemegift : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public string icon { get; set; } = "";

        public string sell { get; set; } = "";

        public int gift_type { get; set; }

        public int condition_Type { get; set; }

        public string condition { get; set; } = "";

        public int discount { get; set; }

        /// <summary>
        /// Text here, although the time columns of most courtyard rows are ints, so it needs
        /// parsing before use.
        /// </summary>
        public string time { get; set; } = "";

        public string show_Item { get; set; } = "";

        public int show_text_id { get; set; }

        public int sort { get; set; }
    }
}
