/*
 * Types weighted reward rows and returns one by id; the random choice itself is not made here.
 */
using Farin.Config;

/// <summary>Courtyard random reward table; read by the scripts.</summary>
public sealed class CourtyardRandomReward : XmlTable<CourtyardRandomReward, CourtyardRandomReward.courtyardrandomreward>
{
    public courtyardrandomreward? FindcourtyardrandomrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardrandomreward : BaseConfigItem
    {
        /// <summary>
        /// Hides the inherited id, so code holding the row as BaseConfigItem reads the other one.
        /// </summary>
        public new int id { get; set; }

        public int itemid { get; set; }

        public int weight { get; set; }

        public string random_count { get; set; } = "";

        /// <summary>
        /// Text here, but an int in CourtyardAppointReward.
        /// </summary>
        public string model { get; set; } = "";

        public string random_pos { get; set; } = "";

        public int islandid { get; set; }
    }
}
