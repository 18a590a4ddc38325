/*
 * Defines guide trigger rows, mixing integer conditions with text for opportunities, panel and
 * area. The row is found by id through FindRow; evaluating the trigger is left to the caller.
 */
using Farin.Config;

/// <summary>Guide trigger table; read by the scripts.</summary>
public sealed class GuideTriggerConfig : XmlTable<GuideTriggerConfig, GuideTriggerConfig.guidetrigger>
{
    public guidetrigger? FindguidetriggerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class guidetrigger : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public int guide_trigger_type { get; set; }

        public int system_open { get; set; }

        public int guide_finish { get; set; }

        public int guide_stage { get; set; }

        public int guide_unfinish_stage { get; set; }

        public string trigger_opportunity_type1 { get; set; } = "";

        public string trigger_opportunity_type2 { get; set; } = "";

        public string prepare_panel { get; set; } = "";

        public int guide_large_id { get; set; }

        /// <summary>
        /// An int, not a bool, so C# code has to compare it with a number; unassigned, it reads as
        /// 0.
        /// </summary>
        public int aways_trigger { get; set; }

        public string lock_area { get; set; } = "";
    }
}
