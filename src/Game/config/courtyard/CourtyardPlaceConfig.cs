/*
 * Describes place rows, with their cost, time, mood and capacity numbers, and returns one by
 * number through the inherited FindRow. Limits such as mood_limit and max_number are stored only,
 * not enforced here.
 */
using Farin.Config;

/// <summary>Courtyard place table; read by the scripts.</summary>
public sealed class CourtyardPlaceConfig : XmlTable<CourtyardPlaceConfig, CourtyardPlaceConfig.courtyardplace>
{
    public courtyardplace? FindcourtyardplaceById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardplace : BaseConfigItem
    {
        /// <summary>
        /// TableKey marks index, so courtyard and posid below are ordinary columns that may repeat
        /// across rows.
        /// </summary>
        [TableKey]
        public int index { get; set; }

        public int courtyard { get; set; }

        public int posid { get; set; }

        public int posnum { get; set; }

        public int puttype { get; set; }

        public string stage_cond { get; set; } = "";

        public string cost { get; set; } = "";

        public int time { get; set; }

        public int mood_limit { get; set; }

        public int interval { get; set; }

        public int mood { get; set; }

        public int max_number { get; set; }

        public string special_gift { get; set; } = "";

        public int Rewarditem_icon { get; set; }
    }
}
