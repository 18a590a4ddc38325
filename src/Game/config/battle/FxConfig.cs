/*
 * Gives callers the settings of one visual by id, passing the lookup to FindRow, which may return
 * null. The row only carries values: type numbers stand beside parameter texts that the reader has
 * to parse.
 */
using Farin.Config;

/// <summary>Visuals, plain and flying, that effects, skills, deaths and map elements show.</summary>
public sealed class FxConfig : ByteTable<FxConfig, FxConfig.fx>
{
    public fx? FindfxById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class fx : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string mark { get; set; } = "";

        public int fx_type { get; set; }

        public int fx_repeat { get; set; }

        public string fx_param { get; set; } = "";

        public string param_1 { get; set; } = "";

        /// <summary>
        /// This type number and the text after it form the same pair, under the same names, as in
        /// the NpcConfig rows.
        /// </summary>
        public int move_behaviour_type { get; set; }

        public string move_behaviour_param { get; set; } = "";

        public string camera_effect { get; set; } = "";

        public string binding { get; set; } = "";

        public int always_binding { get; set; }

        public float life_time { get; set; }

        public float disappear_time { get; set; }

        public int remove_effect { get; set; }

        public string sound { get; set; } = "";
    }
}
