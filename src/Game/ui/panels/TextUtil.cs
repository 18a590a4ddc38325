/// <summary>Text look-ups by key or number through the script side; the system keeps no language tables.</summary>
public static class TextUtil
{
    public static string Ok => GetText("Ok");

    public static string CheckBuyDiamond => GetText("CheckBuyDiamond");

    public static string CheckBuyShopItemOk => GetText("CheckBuyShopItemOk");

    public static string CheckBuyShopItemCancle => GetText("CheckBuyShopItemCancle");

    public static string Any => GetText("Any");

    public static string StageExit => GetText("PassBattle_Text");

    public static string StarBottleStageExit => GetText("PassBattle_Text1");

    /// <summary>An empty key answers the empty string without asking the script side.</summary>
    public static string GetText(string? key) =>
        string.IsNullOrEmpty(key) ? string.Empty : Ask(ScriptGlobals.GetText, key);

    /// <summary>The text of a key, or null when no text module defines it; the key is not logged as missing.</summary>
    public static string? FindText(string? key) =>
        string.IsNullOrEmpty(key) ? null : GameApp.LuaCSM?.CallFirst(ScriptGlobals.FindText, key) as string;

    public static string GetTextById(int id) => id == 0 ? string.Empty : Ask(ScriptGlobals.GetTextById, id);

    public static string GetChineseString(string? key) =>
        string.IsNullOrEmpty(key) ? string.Empty : Ask(ScriptGlobals.GetChineseString, key);

    public static string GetBattleSkillContent(int skillId) => Ask(ScriptGlobals.GetBattleSkillContent, skillId);

    /// <summary>No answer, or no script host, gives the empty string.</summary>
    private static string Ask(string global, object arg) =>
        LuaCSManager.AsText(GameApp.LuaCSM?.CallFirst(global, arg));
}
