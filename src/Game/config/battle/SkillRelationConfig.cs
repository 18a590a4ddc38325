using Farin.Config;

/// <summary>Rules for how a new effect treats effects already on a unit.</summary>
public sealed class SkillRelationConfig : ByteTable<SkillRelationConfig, SkillRelationConfig.skillrelation>
{
    public skillrelation? FindskillrelationById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class skillrelation : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string param_lst { get; set; } = "";

        public string fx_repeat { get; set; } = "";
    }
}
