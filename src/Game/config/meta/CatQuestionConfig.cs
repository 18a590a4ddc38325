/*
 * Holds question rows with two separate strings, question and question_2, plus an int type; either
 * string may be empty, since both start that way.
 */
using Farin.Config;

/// <summary>Cat question table; read by the scripts.</summary>
public sealed class CatQuestionConfig : XmlTable<CatQuestionConfig, CatQuestionConfig.catquestion>
{
    public catquestion? FindcatquestionById(int id, bool invailNull = false) => FindRow(id, invailNull);

    public sealed class catquestion : BaseConfigItem
    {
        public string question { get; set; } = "";

        public string question_2 { get; set; } = "";

        public int question_type { get; set; }
    }
}
