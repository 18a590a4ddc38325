/*
 * Declares the sign prop table and its lookup by row id.
 */
using Farin.Config;

/// <summary>Sign prop table; read by the scripts.</summary>
public sealed class SignPropConfig : XmlTable<SignPropConfig, SignPropConfig.signprop>
{
    public signprop? FindsignpropById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class signprop : BaseConfigItem
    {
        /// <summary>
        /// Not the lookup key: passing a day to the finder works only where it equals the row id.
        /// </summary>
        public int day { get; set; }

        public int type { get; set; }

        public int reward { get; set; }

        public int number { get; set; }
    }
}
