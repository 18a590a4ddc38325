/*
 * Lists recharge goods with two prices and two store tags; choosing which to use is left to the
 * caller, and lookup goes by row id, not goodsId.
 */
using Farin.Config;

/// <summary>Recharge shop table; read by the scripts.</summary>
public sealed class RechargeShopConfig : XmlTable<RechargeShopConfig, RechargeShopConfig.rechargeshop>
{
    public rechargeshop? FindrechargeshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class rechargeshop : BaseConfigItem
    {
        public int goodsId { get; set; }

        public int type { get; set; }

        public string propId { get; set; } = "";

        public string icon { get; set; } = "";

        /// <summary>
        /// A float, while RMB is an int, so equality tests are subject to binary rounding; 0.99,
        /// for instance, has no exact float form.
        /// </summary>
        public float Dollar { get; set; }

        public int RMB { get; set; }

        public float firstMultiple { get; set; }

        public string name { get; set; } = "";

        public string chinese { get; set; } = "";

        public string goodstag_farin { get; set; } = "";

        public string goodstag_store { get; set; } = "";
    }
}
