/*
 * Holds trader texts, keeping an Option and its Feedback on the same row so that one lookup by
 * number yields both strings, each empty until set.
 */
using Farin.Config;

/// <summary>Stray trader text table; read by the scripts.</summary>
public sealed class StrayTraderTextConfig : XmlTable<StrayTraderTextConfig, StrayTraderTextConfig.straytradertext>
{
    public straytradertext? FindstraytradertextById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class straytradertext : BaseConfigItem
    {
        public int Type { get; set; }

        public string Option { get; set; } = "";

        public string Feedback { get; set; } = "";
    }
}
