/*
 * Types the rows of a reward table and returns one by id through the inherited FindRow, with null
 * as a possible result.
 */
using Farin.Config;

/// <summary>Courtyard appoint reward table; read by the scripts.</summary>
public sealed class CourtyardAppointReward : XmlTable<CourtyardAppointReward, CourtyardAppointReward.courtyardappointreward>
{
    public courtyardappointreward? FindcourtyardappointrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardappointreward : BaseConfigItem
    {
        public int itemid { get; set; }

        public int count { get; set; }

        public int model { get; set; }

        public int pos { get; set; }

        /// <summary>
        /// Held as text and not parsed here, so whoever reads the row has to interpret it.
        /// </summary>
        public string stage_cond { get; set; } = "";

        public int lockarea_count { get; set; }

        public int island { get; set; }
    }
}
