/*
 * Puts cat_quality and cat_rank beside upgrade_experience, but the lookup takes a row id, so a
 * search by quality and rank must be done elsewhere.
 */
using Farin.Config;

/// <summary>New cat level table; read by the scripts.</summary>
public sealed class NewCatLevelConfig : XmlTable<NewCatLevelConfig, NewCatLevelConfig.newcatlevel>
{
    public newcatlevel? FindnewcatlevelById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcatlevel : BaseConfigItem
    {
        public int cat_quality { get; set; }

        public int cat_rank { get; set; }

        public int upgrade_experience { get; set; }
    }
}
