/*
 * Declares the system mail table, from which one mail row is fetched by id.
 */
using Farin.Config;

/// <summary>System mail table; read by the scripts.</summary>
public sealed class SystemMailConfig : XmlTable<SystemMailConfig, SystemMailConfig.systemmail>
{
    public systemmail? FindsystemmailById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class systemmail : BaseConfigItem
    {
        public int send_type { get; set; }

        /// <summary>
        /// A string beside the numeric send_type; no check here keeps the two consistent, so change
        /// them together.
        /// </summary>
        public string send_object { get; set; } = "";

        public string mailtitle { get; set; } = "";

        public string mailcontent { get; set; } = "";

        public string package { get; set; } = "";
    }
}
