/*
 * Declares the sale shop table: the outer class hands itself and its nested row type to the
 * XmlTable base, and a lookup by id returns one row of plain text and number columns.
 */
using Farin.Config;

/// <summary>Sale shop table; read by the scripts.</summary>
public sealed class SaleShopConfig : XmlTable<SaleShopConfig, SaleShopConfig.saleshop>
{
    /// <summary>
    /// Both arguments go to the inherited FindRow unchanged; the result is nullable, so check it
    /// before reading a column.
    /// </summary>
    public saleshop? FindsaleshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class saleshop : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string chinese_name { get; set; } = "";

        public string icon { get; set; } = "";

        public string label { get; set; } = "";

        public string sell { get; set; } = "";

        /// <summary>
        /// Holds 0 until assigned, so an unset number looks the same as a stored 0.
        /// </summary>
        public int cost_prop_type { get; set; }

        public string cost_prop { get; set; } = "";

        public string discount { get; set; } = "";

        public int condition_Type { get; set; }

        public string condition { get; set; } = "";

        public string limit { get; set; } = "";

        public int discount_type { get; set; }

        public string time { get; set; } = "";

        public string show_Item { get; set; } = "";

        public string show_text_id { get; set; } = "";

        public int mutex_id { get; set; }

        public int sort { get; set; }
    }
}
