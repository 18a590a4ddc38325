/*
 * Offers surname, man and woman strings per row; combining them is up to the caller, after FindRow
 * has resolved the id.
 */
using Farin.Config;

/// <summary>Name table; read by the scripts.</summary>
public sealed class NameConfig : XmlTable<NameConfig, NameConfig.name>
{
    public name? FindnameById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class name : BaseConfigItem
    {
        public string surname { get; set; } = "";

        public string man { get; set; } = "";

        public string woman { get; set; } = "";
    }
}
