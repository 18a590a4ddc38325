/*
 * Finds wave reward rows by id through FindRow; unlike the rank rows, a row has a min but no max,
 * so it holds no upper bound itself.
 */
using Farin.Config;

/// <summary>Endless-mode wave rewards; read by the scripts.</summary>
public sealed class EndlessWellenConfig : XmlTable<EndlessWellenConfig, EndlessWellenConfig.endlesswellen>
{
    public endlesswellen? FindendlesswellenById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class endlesswellen : BaseConfigItem
    {
        public int min { get; set; }

        public string reward { get; set; } = "";

        public string score { get; set; } = "";
    }
}
