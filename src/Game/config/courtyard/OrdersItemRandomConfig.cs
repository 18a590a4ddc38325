/*
 * Types rows of an info text, a ratio and item content, and returns one by id.
 */
using Farin.Config;

/// <summary>Orders item random table; read by the scripts.</summary>
public sealed class OrdersItemRandomConfig : XmlTable<OrdersItemRandomConfig, OrdersItemRandomConfig.ordersitemrandom>
{
    public ordersitemrandom? FindordersitemrandomById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class ordersitemrandom : BaseConfigItem
    {
        /// <summary>
        /// Marked NotInFile, so it stays 0 until code sets it.
        /// </summary>
        [NotInFile]
        public int CellID { get; set; }

        public string Info { get; set; } = "";

        public int Ratio { get; set; }

        public string ItemContent { get; set; } = "";
    }
}
