using CatDefence.Engine;

/// <summary>Runs a named script in its own script environment; its owner completes it.</summary>
public class LuaScriptBinding : Behaviour
{
}
