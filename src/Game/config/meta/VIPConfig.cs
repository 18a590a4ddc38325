/*
 * Declares the vip table, one row per lookup by id, with level, points, gifts and discount as
 * plain columns.
 */
using Farin.Config;

/// <summary>Vip table; read by the scripts.</summary>
public sealed class VIPConfig : XmlTable<VIPConfig, VIPConfig.vip>
{
    public vip? FindvipById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class vip : BaseConfigItem
    {
        /// <summary>
        /// Separate from the row id the finder takes, so passing a level finds the right row only
        /// where both numbers agree.
        /// </summary>
        public int VIPLevel { get; set; }

        public int VIPPoint { get; set; }

        public string VIPTitle { get; set; } = "";

        public string VIPIcon { get; set; } = "";

        public string VIPGiftTrue { get; set; } = "";

        public string VIPGiftShow { get; set; } = "";

        public string VIPDailyGift { get; set; } = "";

        public string VIPProof { get; set; } = "";

        public int VIPDiscount { get; set; }
    }
}
