/*
 * Pairs two activation code strings in one row and looks that row up by id through FindRow, whose
 * result may be null.
 */
using Farin.Config;

/// <summary>Exchange code table; read by the scripts.</summary>
public sealed class ExchangeCodeConfig : XmlTable<ExchangeCodeConfig, ExchangeCodeConfig.exchangecode>
{
    public exchangecode? FindexchangecodeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class exchangecode : BaseConfigItem
    {
        public string activation_code { get; set; } = "";

        public string activation_code2 { get; set; } = "";
    }
}
