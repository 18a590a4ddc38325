/*
 * Declares the sign table, whose rows carry a month and a day but are looked up by row id.
 */
using Farin.Config;

/// <summary>Sign table; read by the scripts.</summary>
public sealed class SignConfig : XmlTable<SignConfig, SignConfig.sign>
{
    public sign? FindsignById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class sign : BaseConfigItem
    {
        public int month { get; set; }

        public int day { get; set; }

        /// <summary>
        /// An int, not a bool, so callers must compare it with a number.
        /// </summary>
        public int issenior { get; set; }

        public int reward { get; set; }

        public int number { get; set; }
    }
}
