namespace CatDefence.Scripting;

/// <summary>
/// How the weaver names what it adds, shared by the weaver and the patch table. A slot is a private
/// static field of the method's class named prefix + method name + "#" + the method's place among the
/// class's methods of that name, in declaration order.
/// </summary>
internal static class PatchSlotNaming
{
    public const string FieldPrefix = "<patch>";

    /// <summary>A type added to a woven module, so that weaving twice does nothing.</summary>
    public const string WovenMarkerType = "<PatchSlotsWoven>";

    /// <summary>Types and methods that carry this attribute (by name) get no slots.</summary>
    public const string NoPatchAttributeName = "NoPatchAttribute";

    /// <summary>The assembly's attributes of this name (by name) list its guard types, which get no slots either.</summary>
    public const string GuardAttributeName = "ScriptGuardAttribute";

    public static string FieldName(string methodName, int overloadIndex) => FieldPrefix + methodName + "#" + overloadIndex;
}
