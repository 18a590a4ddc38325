using Farin.Config;

/// <summary>The steps behind the give-up tip of an endless run.</summary>
public sealed class EndlessReviveConfig : ByteTable<EndlessReviveConfig, EndlessReviveConfig.endlessrevive>
{
    public endlessrevive? FindendlessreviveById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlessrevive : BaseConfigItem
    {
        public int wave_cur { get; set; }

        public int wave_continue { get; set; }

        public string percent_range { get; set; } = "";
    }
}
