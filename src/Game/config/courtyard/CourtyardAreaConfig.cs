/*
 * Describes area rows and fetches one by id, handing both arguments unchanged to the inherited
 * FindRow. The row class only stores values: text columns such as front_area, cost_material and
 * areaSize stay unparsed for whoever reads them.
 */
using Farin.Config;

/// <summary>Courtyard area table; read by the scripts.</summary>
public sealed class CourtyardAreaConfig : XmlTable<CourtyardAreaConfig, CourtyardAreaConfig.courtyardarea>
{
    public courtyardarea? FindcourtyardareaById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardarea : BaseConfigItem
    {
        public int region { get; set; }

        public int islandid { get; set; }

        public int chapterid { get; set; }

        public int stageid { get; set; }

        public string front_area { get; set; } = "";

        /// <summary>
        /// A number, while cost_material below is text, so code reading the two cannot treat them
        /// alike.
        /// </summary>
        public int cost_mod { get; set; }

        public string cost_material { get; set; } = "";

        public int time { get; set; }

        public int beautyvalue { get; set; }

        public string building_type_lv { get; set; } = "";

        public string star_pos { get; set; } = "";

        public string areaSize { get; set; } = "";

        public string operationPos { get; set; } = "";

        public int area_environment_points { get; set; }

        public string arealock_motion { get; set; } = "";

        public string lockbuildid_lv { get; set; } = "";

        public int plot_id { get; set; }
    }
}
