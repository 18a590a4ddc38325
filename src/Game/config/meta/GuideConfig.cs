/*
 * Defines guide rows and fetches one by id through the inherited FindRow. A row combines integer
 * keys with eleven text parameters and several prefab strings, none of which are interpreted here.
 */
using Farin.Config;

/// <summary>Guide table; read by the scripts.</summary>
public sealed class GuideConfig : XmlTable<GuideConfig, GuideConfig.guide>
{
    public guide? FindguideById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class guide : BaseConfigItem
    {
        public int large_id { get; set; }

        public int key { get; set; }

        public string key_desc { get; set; } = "";

        public string mark { get; set; } = "";

        public int type { get; set; }

        /// <summary>
        /// The eleven numbered parameters are separate string properties, not an array, so code
        /// that walks them has to name each one, and a numeric value needs parsing first.
        /// </summary>
        public string param_1 { get; set; } = "";

        public string param_2 { get; set; } = "";

        public string param_3 { get; set; } = "";

        public string param_4 { get; set; } = "";

        public string param_5 { get; set; } = "";

        public string param_6 { get; set; } = "";

        public string param_7 { get; set; } = "";

        public string param_8 { get; set; } = "";

        public string param_9 { get; set; } = "";

        public string param_10 { get; set; } = "";

        public string param_11 { get; set; } = "";

        public string prefab_info { get; set; } = "";

        public string chinese_prefab_info { get; set; } = "";

        public string prefab_info2 { get; set; } = "";

        public float delay { get; set; }

        public int save_in_start { get; set; }
    }
}
