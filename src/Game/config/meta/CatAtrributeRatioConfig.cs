/*
 * Holds ratio rows as five pairs of ints, each pair numbered 1 and 2, beside a name.
 */
using Farin.Config;

/// <summary>Cat atrribute ratio table; read by the scripts.</summary>
public sealed class CatAtrributeRatioConfig : XmlTable<CatAtrributeRatioConfig, CatAtrributeRatioConfig.catatrributeratio>
{
    public catatrributeratio? FindcatatrributeratioById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catatrributeratio : BaseConfigItem
    {
        public string name { get; set; } = "";

        /// <summary>
        /// Whole numbers only, so a fraction cannot be stored here; the row neither scales a value
        /// nor orders a pair, and an unset one reads as 0.
        /// </summary>
        public int product1 { get; set; }

        public int product2 { get; set; }

        public int reduceTime1 { get; set; }

        public int reduceTime2 { get; set; }

        public int searchQuick1 { get; set; }

        public int searchQuick2 { get; set; }

        public int seaQuick1 { get; set; }

        public int seaQuick2 { get; set; }

        public int battle1 { get; set; }

        public int battle2 { get; set; }
    }
}
