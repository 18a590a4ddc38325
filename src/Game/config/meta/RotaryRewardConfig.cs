/*
 * Gives each rotary reward a Grade and ten integer weights. The class draws nothing itself; it
 * resolves an id through FindRow.
 */
using Farin.Config;

/// <summary>Rotary reward table; read by the scripts.</summary>
public sealed class RotaryRewardConfig : XmlTable<RotaryRewardConfig, RotaryRewardConfig.rotaryreward>
{
    public rotaryreward? FindrotaryrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class rotaryreward : BaseConfigItem
    {
        public string reward { get; set; } = "";

        public int Grade { get; set; }

        /// <summary>
        /// The ten weights are separate properties, not an array, so choosing one by number needs a
        /// switch or reflection; numbering starts at 1, and there is no weight0.
        /// </summary>
        public int weight1 { get; set; }

        public int weight2 { get; set; }

        public int weight3 { get; set; }

        public int weight4 { get; set; }

        public int weight5 { get; set; }

        public int weight6 { get; set; }

        public int weight7 { get; set; }

        public int weight8 { get; set; }

        public int weight9 { get; set; }

        public int weight10 { get; set; }

        public string desc { get; set; } = "";
    }
}
