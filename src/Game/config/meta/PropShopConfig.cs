/*
 * States what a shop entry sells and costs as integer prop ids and amounts. Applying discounts and
 * enforcing limits are left to the caller.
 */
using Farin.Config;

/// <summary>Prop shop table; read by the scripts.</summary>
public sealed class PropShopConfig : XmlTable<PropShopConfig, PropShopConfig.propshop>
{
    public propshop? FindpropshopById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class propshop : BaseConfigItem
    {
        public int type { get; set; }

        public int propId { get; set; }

        public int count { get; set; }

        public int costPropId { get; set; }

        public int costPropNum { get; set; }

        public int limit_num { get; set; }

        public int discount { get; set; }

        public int limit_discount { get; set; }

        /// <summary>
        /// A string in this table, whereas drop.time and rechargegift.time are ints, so the values
        /// cannot be compared directly.
        /// </summary>
        public string time { get; set; } = "";

        public int sort { get; set; }
    }
}
