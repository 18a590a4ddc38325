/*
 * Declares the sale shop show table, whose rows are fetched by id through the inherited lookup.
 */
using Farin.Config;

/// <summary>Sale shop show table; read by the scripts.</summary>
public sealed class SaleShopShowConfig : XmlTable<SaleShopShowConfig, SaleShopShowConfig.saleshopshow>
{
    public saleshopshow? FindsaleshopshowById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class saleshopshow : BaseConfigItem
    {
        public string picture { get; set; } = "";

        public string show { get; set; } = "";

        /// <summary>
        /// Unassigned it is 0, while the two strings start empty, not null.
        /// </summary>
        public int cons { get; set; }
    }
}
