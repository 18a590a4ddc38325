/*
 * Types rows of a type, a level, a time and several related numbers, and returns one by id through
 * the inherited FindRow.
 */
using Farin.Config;

/// <summary>Courtyard show table; read by the scripts.</summary>
public sealed class CourtyardShowConfig : XmlTable<CourtyardShowConfig, CourtyardShowConfig.courtyardshow>
{
    public courtyardshow? FindcourtyardshowById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardshow : BaseConfigItem
    {
        public int type { get; set; }

        public int level { get; set; }

        public int time { get; set; }

        public int jichu { get; set; }

        public int general { get; set; }

        /// <summary>
        /// Kept apart from general, as rare_add is from rare; no sum is formed here.
        /// </summary>
        public int general_add { get; set; }

        public int xiyou { get; set; }

        public int rare { get; set; }

        public int rare_add { get; set; }

        public string drawing { get; set; } = "";
    }
}
