/*
 * Describes growing rows, with a grow time, names, rates and a reward, and returns one by number
 * through the inherited FindRow.
 */
using Farin.Config;

/// <summary>New pen zai table; read by the scripts.</summary>
public sealed class NewPenZaiConfig : XmlTable<NewPenZaiConfig, NewPenZaiConfig.newpenzai>
{
    public newpenzai? FindnewpenzaiById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newpenzai : BaseConfigItem
    {
        [TableKey]
        public int index { get; set; }

        public int type { get; set; }

        public int unlock_condition { get; set; }

        public int grow_time { get; set; }

        public string stand_name { get; set; } = "";

        public string grow_name { get; set; } = "";

        public int occupy_rate { get; set; }

        public int Increasing_rate { get; set; }

        public string reward { get; set; } = "";

        /// <summary>
        /// Text, as is random_weight below; this class does not parse either or check that they
        /// agree in length.
        /// </summary>
        public string random_stage { get; set; } = "";

        public string random_weight { get; set; } = "";
    }
}
