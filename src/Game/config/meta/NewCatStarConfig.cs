/*
 * Stores six integers per row, so an unassigned cost or skill number reads as 0. FindRow takes the
 * id; cat_quality and cat_star are ordinary properties and not parameters of the lookup.
 */
using Farin.Config;

/// <summary>New cat star table; read by the scripts.</summary>
public sealed class NewCatStarConfig : XmlTable<NewCatStarConfig, NewCatStarConfig.newcatstar>
{
    public newcatstar? FindnewcatstarById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcatstar : BaseConfigItem
    {
        public int cat_quality { get; set; }

        public int cat_star { get; set; }

        public int upgrade_fragment { get; set; }

        public int upgrade_catcoin { get; set; }

        public int battle_skill_number { get; set; }

        public int island_skill_number { get; set; }
    }
}
