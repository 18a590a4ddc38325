/*
 * Types suit rows with icon, name and reward text, and returns one by id.
 */
using Farin.Config;

/// <summary>Courtyard suit table; read by the scripts.</summary>
public sealed class CourtyardSuitConfig : XmlTable<CourtyardSuitConfig, CourtyardSuitConfig.courtyardsuit>
{
    public courtyardsuit? FindcourtyardsuitById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardsuit : BaseConfigItem
    {
        /// <summary>
        /// Not the same as suit_id below, the column name that building and furniture rows also
        /// use.
        /// </summary>
        public new int id { get; set; }

        public int suit_id { get; set; }

        public string suit_icon { get; set; } = "";

        public string suit_name { get; set; } = "";

        public string illustrated_reward { get; set; } = "";

        public int type { get; set; }
    }
}
