/*
 * Holds activity rows with a type, display texts, two version numbers and six spare text
 * parameters, fetched by number.
 */
using Farin.Config;

/// <summary>Activity table; read by the scripts.</summary>
public sealed class ActivityConfig : XmlTable<ActivityConfig, ActivityConfig.activity>
{
    public activity? FindactivityById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class activity : BaseConfigItem
    {
        public int type { get; set; }

        public int tip { get; set; }

        public int image { get; set; }

        public string title { get; set; } = "";

        public string text { get; set; } = "";

        public string link { get; set; } = "";

        /// <summary>
        /// Kept as text, so it needs parsing before any comparison with a clock.
        /// </summary>
        public string time { get; set; } = "";

        public int sort { get; set; }

        public int version { get; set; }

        public int update_version { get; set; }

        /// <summary>
        /// The six parameters are untyped strings that start empty; the row does not say which of
        /// them a given type uses, so check the readers before reusing one.
        /// </summary>
        public string param1 { get; set; } = "";

        public string param2 { get; set; } = "";

        public string param3 { get; set; } = "";

        public string param4 { get; set; } = "";

        public string param5 { get; set; } = "";

        public string param6 { get; set; } = "";
    }
}
