/*
 * Holds cat shop entries, each pairing a prop with a cost and a weight, looked up by row number.
 */
using Farin.Config;

/// <summary>Cat shop table; read by the scripts.</summary>
public sealed class CatShopConfig : XmlTable<CatShopConfig, CatShopConfig.catshop>
{
    public catshop? FindcatshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catshop : BaseConfigItem
    {
        public int position { get; set; }

        public int type { get; set; }

        public int propId { get; set; }

        /// <summary>
        /// Text, like costPropNum, while SeedExchangeShopConfig uses ints for its amounts, so parse
        /// both here.
        /// </summary>
        public string count { get; set; } = "";

        public int costPropId { get; set; }

        public string costPropNum { get; set; } = "";

        public int weight { get; set; }
    }
}
