/*
 * Describes gifts by goods id, type, limit and push priority, with conditions kept as text for the
 * caller to evaluate; FindRow resolves the id.
 */
using Farin.Config;

/// <summary>Recharge gift table; read by the scripts.</summary>
public sealed class RechargeGiftConfig : XmlTable<RechargeGiftConfig, RechargeGiftConfig.rechargegift>
{
    public rechargegift? FindrechargegiftById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class rechargegift : BaseConfigItem
    {
        public int goodsId { get; set; }

        public int type { get; set; }

        /// <summary>
        /// Text here but an int in PropShopConfig.propshop, so code that handles both must convert
        /// before comparing.
        /// </summary>
        public string propId { get; set; } = "";

        public string cond { get; set; } = "";

        public int time { get; set; }

        public int limit_num { get; set; }

        public int type_order { get; set; }

        public int push_priority { get; set; }

        public string desc { get; set; } = "";

        public string open_condition { get; set; } = "";
    }
}
