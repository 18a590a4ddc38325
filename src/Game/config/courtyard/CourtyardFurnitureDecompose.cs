/*
 * Types decompose rows, with a furnitureId, a text result and two weights, and returns one by id
 * through the inherited FindRow.
 */
using Farin.Config;

/// <summary>Courtyard furniture decompose table; read by the scripts.</summary>
public sealed class CourtyardFurnitureDecompose : XmlTable<CourtyardFurnitureDecompose, CourtyardFurnitureDecompose.courtyardfurnituredecompose>
{
    public courtyardfurnituredecompose? FindcourtyardfurnituredecomposeById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class courtyardfurnituredecompose : BaseConfigItem
    {
        public new int id { get; set; }

        public int furnitureId { get; set; }

        public string name { get; set; } = "";

        /// <summary>
        /// The property itself is named get, which C# allows because get is a keyword only inside
        /// accessor lists.
        /// </summary>
        public string get { get; set; } = "";

        public int limit { get; set; }

        public int season { get; set; }

        /// <summary>
        /// An int, unlike the text drawing column of CourtyardFurnitureCompose.
        /// </summary>
        public int drawing { get; set; }

        public int sailingrewardweight { get; set; }

        public int vagrancyweight { get; set; }
    }
}
