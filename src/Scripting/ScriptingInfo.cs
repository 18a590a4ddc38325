/*
 * Holds the string CatDefence.Scripting as a constant, inlined into assemblies that use it.
 */
namespace CatDefence.Scripting;

public static class ScriptingInfo
{
    public const string Name = "CatDefence.Scripting";
}
