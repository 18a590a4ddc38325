/*
 * Describes function building rows, with cat count, time, mood and output settings, and returns
 * one by number through the inherited FindRow, possibly null.
 */
using Farin.Config;

/// <summary>Function build table; read by the scripts.</summary>
public sealed class FunctionBuildConfig : XmlTable<FunctionBuildConfig, FunctionBuildConfig.functionbuild>
{
    public functionbuild? FindfunctionbuildById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class functionbuild : BaseConfigItem
    {
        /// <summary>
        /// The key is index, so FunctionBuild_ID is an ordinary column and may repeat.
        /// </summary>
        [TableKey]
        public int index { get; set; }

        public int FunctionBuild_ID { get; set; }

        public int LvUp_type { get; set; }

        /// <summary>
        /// The trailing underscore is part of the public name, so removing it breaks readers that
        /// use this spelling.
        /// </summary>
        public int build_ { get; set; }

        public int Cat_Count { get; set; }

        public int Time { get; set; }

        public int Mood_Limit { get; set; }

        public int Interval { get; set; }

        public int Mood { get; set; }

        public int MainOutPut_type { get; set; }

        public int MiniorOutPut_type { get; set; }

        public int PropShow { get; set; }

        public string Seaway_SpecialGain { get; set; } = "";

        public int Block_Num { get; set; }
    }
}
