/*
 * Holds one constant name, copied into callers at compile time, so changes need their rebuild.
 */
namespace CatDefence.Engine.Desktop;

public static class DesktopInfo
{
    public const string Name = "CatDefence.Engine.Desktop";
}
