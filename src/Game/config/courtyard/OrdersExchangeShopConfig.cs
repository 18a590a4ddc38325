/*
 * Types exchange offers of item and count against cost item and number, and returns one by id.
 */
using Farin.Config;

/// <summary>Orders exchange shop table; read by the scripts.</summary>
public sealed class OrdersExchangeShopConfig : XmlTable<OrdersExchangeShopConfig, OrdersExchangeShopConfig.ordersexchangeshop>
{
    public ordersexchangeshop? FindordersexchangeshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class ordersexchangeshop : BaseConfigItem
    {
        public int propId { get; set; }

        public int count { get; set; }

        public int costPropId { get; set; }

        /// <summary>
        /// An int that needs no parsing, unlike costPropNum in the sailing shop rows.
        /// </summary>
        public int costPropNum { get; set; }

        public int limit { get; set; }

        public int num { get; set; }
    }
}
