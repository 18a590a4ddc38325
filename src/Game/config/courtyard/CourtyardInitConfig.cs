/*
 * Describes starting placements, each a furnitureId with position, rotation and island, and
 * returns one by number through the inherited FindRow.
 */
using Farin.Config;

/// <summary>Courtyard init table; read by the scripts.</summary>
public sealed class CourtyardInitConfig : XmlTable<CourtyardInitConfig, CourtyardInitConfig.courtyardinit>
{
    public courtyardinit? FindcourtyardinitById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardinit : BaseConfigItem
    {
        /// <summary>
        /// The key is index, so nothing here stops several rows from naming the same furnitureId.
        /// </summary>
        [TableKey]
        public int index { get; set; }

        public int furnitureId { get; set; }

        public string name { get; set; } = "";

        public string pos { get; set; } = "";

        public int rangId { get; set; }

        public int rotation { get; set; }

        public int isGrowUp { get; set; }

        public int islandid { get; set; }
    }
}
