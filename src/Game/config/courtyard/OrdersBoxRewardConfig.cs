/*
 * Types rows that pair a finishcount with a reward text, and returns one by id, not by
 * finishcount.
 */
using Farin.Config;

/// <summary>Orders box reward table; read by the scripts.</summary>
public sealed class OrdersBoxRewardConfig : XmlTable<OrdersBoxRewardConfig, OrdersBoxRewardConfig.ordersboxreward>
{
    public ordersboxreward? FindordersboxrewardById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class ordersboxreward : BaseConfigItem
    {
        public int finishcount { get; set; }

        public string reward { get; set; } = "";
    }
}
