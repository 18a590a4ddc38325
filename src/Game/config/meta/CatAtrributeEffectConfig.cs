/*
 * Holds rows that tie a name to two text columns about buildings, puductBuilding and
 * quickBuilding, which the caller must interpret because the row does not split them.
 */
using Farin.Config;

/// <summary>Cat atrribute effect table; read by the scripts.</summary>
public sealed class CatAtrributeEffectConfig : XmlTable<CatAtrributeEffectConfig, CatAtrributeEffectConfig.catatrributeeffect>
{
    public catatrributeeffect? FindcatatrributeeffectById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catatrributeeffect : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string puductBuilding { get; set; } = "";

        public string quickBuilding { get; set; } = "";
    }
}
