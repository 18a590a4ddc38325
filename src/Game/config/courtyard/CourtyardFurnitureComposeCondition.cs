/*
 * Holds the conditions attached to composing a furnitureId, such as a stage, cat count or beauty
 * value, and returns one row by id. Nothing here tests a condition or joins the row to its
 * CourtyardFurnitureCompose counterpart.
 */
using Farin.Config;

/// <summary>Courtyard furniture compose condition table; read by the scripts.</summary>
public sealed class CourtyardFurnitureComposeCondition : XmlTable<CourtyardFurnitureComposeCondition, CourtyardFurnitureComposeCondition.courtyardfurniturecomposecondition>
{
    public courtyardfurniturecomposecondition? FindcourtyardfurniturecomposeconditionById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardfurniturecomposecondition : BaseConfigItem
    {
        /// <summary>
        /// Separate from large_id and list_id below, and it hides the inherited id, so the static
        /// type of the row decides which id is read.
        /// </summary>
        public new int id { get; set; }

        public int large_id { get; set; }

        public int islandid { get; set; }

        public int furnitureId { get; set; }

        public int list_id { get; set; }

        public int limit { get; set; }

        public int beautyvalue { get; set; }

        public int front_building { get; set; }

        public string stage_cond { get; set; } = "";

        public int cat_count { get; set; }

        public int lockarea_count { get; set; }

        public string desc { get; set; } = "";

        public string lockbuildid_lv { get; set; } = "";
    }
}
