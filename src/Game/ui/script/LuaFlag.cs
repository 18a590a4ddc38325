using CatDefence.Engine;

/// <summary>Runs a per-template script in its own script environment; its owner completes it.</summary>
public class LuaFlag : Behaviour
{
}
