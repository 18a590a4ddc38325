using Farin.Config;

/// <summary>Stage mechanisms: the extra rules a stage runs, with their parameters and asset.</summary>
public sealed class StageMechanismConfig : ByteTable<StageMechanismConfig, StageMechanismConfig.stagemechanism>
{
    public stagemechanism? FindstagemechanismById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class stagemechanism : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public int mechanism_type { get; set; }

        public string mechanism_param { get; set; } = "";

        public int found_rule { get; set; }

        public string path_param { get; set; } = "";
    }
}
