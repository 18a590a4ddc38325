/*
 * Describes furniture rows, with display, collider, placement and purchase settings, and returns
 * one by id through the inherited FindRow. Sizes and offsets are text and are not turned into
 * vectors here. Flags such as open, hide and is_cat_moveable are ints, so readers compare them
 * with numbers.
 */
using Farin.Config;

/// <summary>Furniture table; read by the scripts.</summary>
public sealed class FurnitureConfig : XmlTable<FurnitureConfig, FurnitureConfig.furniture>
{
    public furniture? FindfurnitureById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class furniture : BaseConfigItem
    {
        /// <summary>
        /// Hides the id of BaseConfigItem with separate storage, so shared code working on the base
        /// type does not read this value.
        /// </summary>
        public new int id { get; set; }

        public int type { get; set; }

        public int sort { get; set; }

        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        public string model { get; set; } = "";

        public string dressup_anim { get; set; } = "";

        public int open { get; set; }

        public int pay { get; set; }

        public string press_up_fx { get; set; } = "";

        public string pos_offset { get; set; } = "";

        public string fx { get; set; } = "";

        public int click_model_type { get; set; }

        public string click_model { get; set; } = "";

        public string click_model_offset { get; set; } = "";

        public string collider_size { get; set; } = "";

        public string collider_offset { get; set; } = "";

        /// <summary>
        /// A second size and offset pair besides collider_size and collider_offset; each pair is
        /// independent, and changing one leaves the other as it was.
        /// </summary>
        public string block_collider_size { get; set; } = "";

        public string block_collider_offset { get; set; } = "";

        public int is_cat_moveable { get; set; }

        public string cat_block_action { get; set; } = "";

        public string walk_range_collider_size { get; set; } = "";

        public string walk_range_collider_offset { get; set; } = "";

        public int compose { get; set; }

        public int hide { get; set; }

        /// <summary>
        /// Starts at 0 and not 1, as do fxsize and Compositesize, so a row that never sets it reads
        /// as zero scale.
        /// </summary>
        public float scale { get; set; }

        public int unlock { get; set; }

        public float fxsize { get; set; }

        public float Compositesize { get; set; }

        public int suit_id { get; set; }

        public string prosperity { get; set; } = "";

        public string buy_expend { get; set; } = "";
    }
}
