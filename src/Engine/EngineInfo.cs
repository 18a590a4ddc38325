namespace CatDefence.Engine;

/// <summary>Marks the engine assembly; the engine proper lives in its folders.</summary>
public static class EngineInfo
{
    public const string Name = "CatDefence.Engine";
}
