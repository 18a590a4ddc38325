/*
 * Finds one graduation research row by id through FindRow. The row's own tower_type and tower_id
 * are plain columns and play no part in that lookup, so finding rows by tower needs a search by
 * the caller.
 */
using Farin.Config;

/// <summary>Tower graduation research; read by the scripts.</summary>
public sealed class GraduateConfig : ByteTable<GraduateConfig, GraduateConfig.graduate>
{
    public graduate? FindgraduateById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class graduate : BaseConfigItem
    {
        public int tower_type { get; set; }

        public int tower_id { get; set; }

        public string name { get; set; } = "";

        public int level { get; set; }

        public int tower_sort { get; set; }

        public string cons { get; set; } = "";

        public int cost { get; set; }

        public int cost_num { get; set; }

        public string label_01 { get; set; } = "";

        /// <summary>
        /// Display texts come in twos, a chinese_ column and one without the prefix; a change to
        /// one leaves the other as it was.
        /// </summary>
        public string chinese_label_01 { get; set; } = "";

        public string label_02 { get; set; } = "";

        public string chinese_label_02 { get; set; } = "";

        /// <summary>
        /// The four values from here to price are ints, so a fractional figure cannot be held.
        /// </summary>
        public int hurt { get; set; }

        public int atk_speed { get; set; }

        public int range { get; set; }

        public int price { get; set; }

        public int sort { get; set; }

        public string chinese_explai { get; set; } = "";

        public string explai { get; set; } = "";

        public string icon_01 { get; set; } = "";

        public string icon_02 { get; set; } = "";

        public string yjm_text { get; set; } = "";
    }
}
