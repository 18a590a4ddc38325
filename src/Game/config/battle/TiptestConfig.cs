/*
 * Finds tip rows by id through FindRow; a row carries just two texts, both empty until filled, and
 * may be null.
 */
using Farin.Config;

/// <summary>Tips; read by the scripts.</summary>
public sealed class TiptestConfig : XmlTable<TiptestConfig, TiptestConfig.tiptest>
{
    public tiptest? FindtiptestById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class tiptest : BaseConfigItem
    {
        public string name { get; set; } = "";

        public string mark { get; set; } = "";
    }
}
