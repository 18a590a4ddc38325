/*
 * Holds recharge reward rows grouped by activity_id and index, though the lookup takes only the
 * row's id.
 */
using Farin.Config;

/// <summary>Cumulative recharge table; read by the scripts.</summary>
public sealed class CumulativeRechargeConfig : XmlTable<CumulativeRechargeConfig, CumulativeRechargeConfig.cumulativerecharge>
{
    public cumulativerecharge? FindcumulativerechargeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class cumulativerecharge : BaseConfigItem
    {
        public int index { get; set; }

        public int activity_id { get; set; }

        /// <summary>
        /// Hides the inherited id; index is a separate column.
        /// </summary>
        public new int id { get; set; }

        /// <summary>
        /// Text, so convert it before comparing amounts.
        /// </summary>
        public string pay_count { get; set; } = "";

        public string reward { get; set; } = "";
    }
}
