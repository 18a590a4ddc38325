/*
 * Types island rows with their unlock settings and returns one by number, possibly null.
 */
using Farin.Config;

/// <summary>Courtyard island table; read by the scripts.</summary>
public sealed class CourtyardIslandConfig : XmlTable<CourtyardIslandConfig, CourtyardIslandConfig.courtyardisland>
{
    public courtyardisland? FindcourtyardislandById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardisland : BaseConfigItem
    {
        /// <summary>
        /// Marked as the key here, while other courtyard rows carry islandid as an ordinary column.
        /// </summary>
        [TableKey]
        public int islandid { get; set; }

        public string inititem_count { get; set; } = "";

        public int unlocktime { get; set; }

        public int unlocktype { get; set; }

        public int unlockparam { get; set; }
    }
}
