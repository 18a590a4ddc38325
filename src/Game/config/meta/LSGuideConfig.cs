/*
 * Holds guide rows that carry chapter, stage and spawn numbers beside four text parameters, found
 * by id through FindRow.
 */
using Farin.Config;

/// <summary>Ls guide table; read by the scripts.</summary>
public sealed class LSGuideConfig : XmlTable<LSGuideConfig, LSGuideConfig.lsguide>
{
    public lsguide? FindlsguideById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class lsguide : BaseConfigItem
    {
        public int type { get; set; }

        /// <summary>
        /// There are four parameters here against eleven in GuideConfig.guide, so code shared
        /// between the two must not assume param_5 exists.
        /// </summary>
        public string param_1 { get; set; } = "";

        public string param_2 { get; set; } = "";

        public string param_3 { get; set; } = "";

        public string param_4 { get; set; } = "";

        public float delay { get; set; }

        public int chapter_id { get; set; }

        public int stage_id { get; set; }

        public int spawn_id { get; set; }

        public int large_id { get; set; }
    }
}
