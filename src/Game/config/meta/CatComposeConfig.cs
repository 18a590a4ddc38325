/*
 * Holds compose rows as three strings, condition, income and pool, none of which the row parses or
 * evaluates.
 */
using Farin.Config;

/// <summary>Cat compose table; read by the scripts.</summary>
public sealed class CatComposeConfig : XmlTable<CatComposeConfig, CatComposeConfig.catcompose>
{
    public catcompose? FindcatcomposeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catcompose : BaseConfigItem
    {
        public string condition { get; set; } = "";

        public string income { get; set; } = "";

        public string pool { get; set; } = "";
    }
}
