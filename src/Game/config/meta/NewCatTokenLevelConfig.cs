/*
 * Follows the same layout as NewCatLevelConfig, with quality and rank columns next to
 * upgrade_experience, while its lookup accepts a row id and may return null.
 */
using Farin.Config;

/// <summary>New cat token level table; read by the scripts.</summary>
public sealed class NewCatTokenLevelConfig : XmlTable<NewCatTokenLevelConfig, NewCatTokenLevelConfig.newcattokenlevel>
{
    public newcattokenlevel? FindnewcattokenlevelById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class newcattokenlevel : BaseConfigItem
    {
        public int quality { get; set; }

        public int rank { get; set; }

        public int upgrade_experience { get; set; }
    }
}
