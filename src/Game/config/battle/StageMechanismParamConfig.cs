using Farin.Config;

/// <summary>Parameter texts that stages and mechanisms name by id, among them candy-station data.</summary>
public sealed class StageMechanismParamConfig : ByteTable<StageMechanismParamConfig, StageMechanismParamConfig.stagemechanismparam>
{
    public stagemechanismparam? FindstagemechanismparamById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class stagemechanismparam : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public string mechanism_param { get; set; } = "";
    }
}
