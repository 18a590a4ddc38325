using CatDefence.Engine;

/// <summary>A script-host placeholder of the trial scenes.</summary>
public class LuaTest : Behaviour
{
}
