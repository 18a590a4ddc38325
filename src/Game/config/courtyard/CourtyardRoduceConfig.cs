/*
 * Types rows of a type, a level and two drop numbers, and returns one by id through the inherited
 * FindRow, possibly null.
 */
using Farin.Config;

/// <summary>Courtyard roduce table; read by the scripts.</summary>
public sealed class CourtyardRoduceConfig : XmlTable<CourtyardRoduceConfig, CourtyardRoduceConfig.courtyardroduce>
{
    public courtyardroduce? FindcourtyardroduceById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardroduce : BaseConfigItem
    {
        public int type { get; set; }

        public int level { get; set; }

        public int first_drop { get; set; }

        public int steal_drop { get; set; }
    }
}
