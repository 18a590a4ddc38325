using CatDefence.Engine;

namespace Farin.LuaCS;

/// <summary>A component that carries a script; its owner completes it.</summary>
public class LuaComponent : Behaviour
{
}
