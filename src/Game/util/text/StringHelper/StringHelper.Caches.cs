/// <summary>
/// Parameter strings of table cells turned into numbers, lists and dictionaries.
/// Every result is cached under the input text alone and handed out shared: callers
/// treat results as read-only and copy before changing them.
/// </summary>
public static partial class StringHelper
{
    public const char Bar = '|';
    public const char Tilde = '~';
    public const char Colon = ':';
    public const char Ampersand = '&';

    public static Dictionary<string, List<int>> firstSplitStringToIntDict = new();
    public static Dictionary<string, List<float>> firstSplitStringToFloatDict = new();
    public static Dictionary<string, List<List<int>>> splitStringToIntDict = new();
    public static Dictionary<string, List<List<float>>> splitStringToFloatDict = new();
    public static Dictionary<string, List<List<string>>> getSplitStringToStringByAnyDict = new();
    public static Dictionary<string, List<string>> getSplitStringToStringListDict = new();
    public static Dictionary<string, Dictionary<string, float>> getSplitStringToDictionarySFDict = new();
    public static Dictionary<string, Dictionary<string, List<float>>> getSplitStringToDictionarySFLstDict = new();
    public static Dictionary<string, Dictionary<string, List<int>>> getSplitStringToDictionarySILstDict = new();
    public static Dictionary<string, Dictionary<string, string>> getSplitStringToDictionarySSDict = new();

    /// <summary>Empties every cache; results handed out earlier stay valid for their holders.</summary>
    public static void ClearCacheString()
    {
        firstSplitStringToIntDict.Clear();
        firstSplitStringToFloatDict.Clear();
        splitStringToIntDict.Clear();
        splitStringToFloatDict.Clear();
        getSplitStringToStringByAnyDict.Clear();
        getSplitStringToStringListDict.Clear();
        getSplitStringToDictionarySFDict.Clear();
        getSplitStringToDictionarySFLstDict.Clear();
        getSplitStringToDictionarySILstDict.Clear();
        getSplitStringToDictionarySSDict.Clear();
    }
}
