/*
 * Declares a byte table keyed on the inherited id, with rows that take their cells by position
 * rather than by property name.
 */
using Farin.Config;

/// <summary>Battle props: the skills they release and what unlocks them.</summary>
public sealed class BattlePropConfig : ByteTable<BattlePropConfig, BattlePropConfig.battleprop>
{
    public battleprop? FindbattlepropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    /// <summary>
    /// The first four properties are strings, so swapping two would still decode but put each text
    /// in the other's property.
    /// </summary>
    public sealed class battleprop : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string name_chinses { get; set; } = "";

        public string mark { get; set; } = "";

        public string mark_chinses { get; set; } = "";

        public int skill_id { get; set; }

        public int dream_skill_id { get; set; }

        public int item_id { get; set; }

        public int unlock_param { get; set; }

        public int unlock_param_alternate { get; set; }
    }
}
