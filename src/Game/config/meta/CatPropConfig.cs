/*
 * Holds experience and mood amounts as ints; there are normal, love and hate columns for
 * experience but only normal and love for mood, so the two sets do not line up.
 */
using Farin.Config;

/// <summary>Cat prop table; read by the scripts.</summary>
public sealed class CatPropConfig : XmlTable<CatPropConfig, CatPropConfig.catprop>
{
    public catprop? FindcatpropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catprop : BaseConfigItem
    {
        public int normal_exp { get; set; }

        public int love_exp { get; set; }

        public int hate_exp { get; set; }

        public int add_exp { get; set; }

        public int cut_exp { get; set; }

        public int normal_mood { get; set; }

        public int love_mood { get; set; }
    }
}
