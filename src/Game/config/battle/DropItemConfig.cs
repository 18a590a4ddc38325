/*
 * Declares the byte table that GameConfigManager.GetPlayerDataById consults for ids 5000 to 6999;
 * id 4999 still goes to the towers and 7000 to no table.
 */
using Farin.Config;

/// <summary>Objects that skills, props and monsters drop or summon onto the map.</summary>
public sealed class DropItemConfig : ByteTable<DropItemConfig, DropItemConfig.dropitem>
{
    public dropitem? FinddropitemById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class dropitem : BaseConfigItem
    {
        /// <summary>
        /// A plain column; rows are keyed on the inherited id, which is read just before it.
        /// </summary>
        public int large_id { get; set; }

        public string mark { get; set; } = "";

        public string model { get; set; } = "";

        public string icon { get; set; } = "";

        public int drop_item_type { get; set; }

        public string param_lst { get; set; } = "";

        public float life_param { get; set; }

        public int skill_id { get; set; }

        public int revive_remove { get; set; }

        public int use_effect { get; set; }

        public string sound { get; set; } = "";
    }
}
