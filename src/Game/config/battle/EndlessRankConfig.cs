/*
 * Finds rank reward rows by id through FindRow; a row ties a whole-number min and max to one
 * reward text, and null is a possible result.
 */
using Farin.Config;

/// <summary>Endless-mode rank rewards; read by the scripts.</summary>
public sealed class EndlessRankConfig : XmlTable<EndlessRankConfig, EndlessRankConfig.endlessrank>
{
    public endlessrank? FindendlessrankById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlessrank : BaseConfigItem
    {
        public int min { get; set; }

        public int max { get; set; }

        public string reward { get; set; } = "";
    }
}
