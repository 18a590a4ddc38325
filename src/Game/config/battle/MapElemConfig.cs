/*
 * Finds the definition of a map element by id through FindRow; the result can be null, so a caller
 * must check it before reading the element's columns.
 */
using Farin.Config;

/// <summary>Kinds of map element: road pieces, candy and tower stations, blocks, decoration, portals.</summary>
public sealed class MapElemConfig : ByteTable<MapElemConfig, MapElemConfig.mapelem>
{
    public mapelem? FindmapelemById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class mapelem : BaseConfigItem
    {
        public string chinese_mark { get; set; } = "";

        public string mark { get; set; } = "";

        /// <summary>
        /// Separate from the row id that FindmapelemById takes; passing this value to that method
        /// is right only where the two happen to be equal.
        /// </summary>
        public int map_elem_id { get; set; }

        public int map_elem_type { get; set; }

        public string map_row { get; set; } = "";

        public string dir { get; set; } = "";

        public string path { get; set; } = "";

        public string name { get; set; } = "";

        public string args { get; set; } = "";

        public string args_mark { get; set; } = "";

        public string elem_mark { get; set; } = "";

        public int die_fx { get; set; }

        public string state_param { get; set; } = "";

        /// <summary>
        /// Starts at 0 in a new row, as does break_coin, so zero cannot be told apart from a value
        /// that was not set.
        /// </summary>
        public int break_HP { get; set; }

        public int break_coin { get; set; }

        public string bubble_tips { get; set; } = "";
    }
}
