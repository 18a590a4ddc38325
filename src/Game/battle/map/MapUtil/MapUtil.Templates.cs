using CatDefence.Engine;

/// <summary>Making board objects from the templates the battle's loader hands out.</summary>
public static partial class MapUtil
{
    /// <summary>A new object made from the template; none for a missing template. The template itself stays untouched.</summary>
    public static SceneObject? InstantiateTemplate(SceneObject? template) =>
        template == null ? null : EngineObject.Instantiate(template);
}
