namespace CatDefence.Scripting;

/// <summary>The weaver adds no patch slots to this class (nested classes included) or method.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class NoPatchAttribute : Attribute;
