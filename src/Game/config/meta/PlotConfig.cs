/*
 * Holds plot rows with a large_id and key, a plot_type and nine text parameters, found by id
 * through FindRow. Playing a plot and acting on excute_next are left to the code that reads the
 * row.
 */
using Farin.Config;

/// <summary>Plot table; read by the scripts.</summary>
public sealed class PlotConfig : XmlTable<PlotConfig, PlotConfig.plot>
{
    public plot? FindplotById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class plot : BaseConfigItem
    {
        public int large_id { get; set; }

        public int key { get; set; }

        public string key_desc { get; set; } = "";

        public string mark { get; set; } = "";

        public int plot_type { get; set; }

        public string plot_param1 { get; set; } = "";

        /// <summary>
        /// Parameters 1 to 3 have a chinese_ counterpart while 4 to 9 do not, so code that chooses
        /// between the two texts must treat the groups differently.
        /// </summary>
        public string chinese_plot_param1 { get; set; } = "";

        public string plot_param2 { get; set; } = "";

        public string chinese_plot_param2 { get; set; } = "";

        public string plot_param3 { get; set; } = "";

        public string chinese_plot_param3 { get; set; } = "";

        public string plot_param4 { get; set; } = "";

        public string plot_param5 { get; set; } = "";

        public string plot_param6 { get; set; } = "";

        public string plot_param7 { get; set; } = "";

        public string plot_param8 { get; set; } = "";

        public string plot_param9 { get; set; } = "";

        public int excute_next { get; set; }
    }
}
