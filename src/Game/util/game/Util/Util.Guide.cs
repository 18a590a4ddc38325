using CatDefence.Engine;

/// <summary>Attaching a guide flag to a UI object.</summary>
public static partial class Util
{
    public const string GuideFlagCheckFunction = "IsValidGuideFlagInBattle";

    /// <summary>
    /// The object's guide flag with the two ids set, added when missing; nothing when the object is
    /// absent or when, in an entered battle, the script says no flag belongs there.
    /// </summary>
    public static GuideFlag? SetGuideFlagId(SceneObject? obj, int largeId, int id)
    {
        if (GameApp.MainBattle is { EnterBattle: true } && !GuideFlagAllowedInBattle(largeId, id))
            return null;
        if (obj == null)
            return null;
        var flag = obj.GetComponent<GuideFlag>() ?? obj.AddComponent<GuideFlag>();
        flag.SetTotalId(largeId, id);
        return flag;
    }

    private static bool GuideFlagAllowedInBattle(int largeId, int id)
    {
        using var check = GameApp.LuaCSM?.GetLuaFunction(GuideFlagCheckFunction)
            ?? throw new InvalidOperationException("The script global " + GuideFlagCheckFunction + " is missing.");
        // Read as Lua reads a condition: only nil and false are false.
        return check.Call(largeId, id).FirstOrDefault() is not (null or false);
    }
}
