/*
 * Describes sailing events, matching a direction, weather and event type with the texts to
 * present, and returns one by number through the inherited FindRow. It does not choose an event.
 */
using Farin.Config;

/// <summary>Courtyard sailing event table; read by the scripts.</summary>
public sealed class CourtyardSailingEventConfig : XmlTable<CourtyardSailingEventConfig, CourtyardSailingEventConfig.courtyardsailingevent>
{
    public courtyardsailingevent? FindcourtyardsailingeventById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardsailingevent : BaseConfigItem
    {
        /// <summary>
        /// The key is index, so the same direction, weather and event_type may occur in several
        /// rows.
        /// </summary>
        [TableKey]
        public int index { get; set; }

        public int direction { get; set; }

        public int weather { get; set; }

        public int event_type { get; set; }

        public string event_mark { get; set; } = "";

        public string event_site { get; set; } = "";

        public string event_info { get; set; } = "";

        public string event_description { get; set; } = "";

        public string event_picture { get; set; } = "";

        public int ShowItem { get; set; }
    }
}
