/*
 * Looks up infinite-power rows by id through FindRow; a row has only a mark and a whole-number
 * time, and the result may be null.
 */
using Farin.Config;

/// <summary>Infinite power; read by the scripts.</summary>
public sealed class InfinitePowerConfig : XmlTable<InfinitePowerConfig, InfinitePowerConfig.infinitepower>
{
    public infinitepower? FindinfinitepowerById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class infinitepower : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public int time { get; set; }
    }
}
