/*
 * Declares the star bottle reward table, with rows found by id, not by bundle or star.
 */
using Farin.Config;

/// <summary>Star bottle reward table; read by the scripts.</summary>
public sealed class StarBottleRewardConfig : XmlTable<StarBottleRewardConfig, StarBottleRewardConfig.starbottlereward>
{
    public starbottlereward? FindstarbottlerewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class starbottlereward : BaseConfigItem
    {
        public int bundle { get; set; }

        public int star { get; set; }

        /// <summary>
        /// Held as raw text; this class does not split or check it, so the reader must.
        /// </summary>
        public string reward { get; set; } = "";
    }
}
