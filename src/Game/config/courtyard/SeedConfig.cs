/*
 * Holds seed rows and looks them up by number, with growth stages and stage conditions left as
 * text for the caller to interpret.
 */
using Farin.Config;

/// <summary>Seed table; read by the scripts.</summary>
public sealed class SeedConfig : XmlTable<SeedConfig, SeedConfig.seed>
{
    public seed? FindseedById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class seed : BaseConfigItem
    {
        /// <summary>
        /// Separate from the inherited id; nothing here keeps the two equal.
        /// </summary>
        public int seedId { get; set; }

        public int matureptime { get; set; }

        public string growthstage { get; set; } = "";

        public int GetItemID { get; set; }

        public int source { get; set; }

        public string modelpath { get; set; } = "";

        public string stage_cond { get; set; } = "";

        public int sortId { get; set; }
    }
}
