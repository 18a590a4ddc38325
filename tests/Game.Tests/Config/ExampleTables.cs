using Farin.Config;

namespace CatDefence.Game.Tests;

/// <summary>A byte table of the columns id, mark, value: the shape of the format's worked example.</summary>
public sealed class ExampleConfig : ByteTable<ExampleConfig, ExampleConfig.example>
{
    public example? FindexampleById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class example : BaseConfigItem
    {
        public string mark { get; set; } = "";

        public float value { get; set; }
    }
}

/// <summary>An XML table with one column of each cell type.</summary>
public sealed class SampleXmlConfig : XmlTable<SampleXmlConfig, SampleXmlConfig.samplexml>
{
    public samplexml? FindsamplexmlById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class samplexml : BaseConfigItem
    {
        public int count { get; set; }

        public float rate { get; set; }

        public string text { get; set; } = "";
    }
}
