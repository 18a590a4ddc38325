/// <summary>The language numbers the script side answers for "GetLanguage".</summary>
public enum I18NLanguageType
{
    Chinese = 0,
    English = 1,
    Indonesin = 2,
    Traditional = 3,
}
