using CatDefence.Engine;

/// <summary>Finding the courtyard's components from scripts.</summary>
public static partial class ExtendedMethod
{
    /// <summary>The building component of a building template's instance, inactive nodes included; null without one.</summary>
    public static Building? GetBuildingInChildren(SceneObject? top) =>
        EngineObject.IsLive(top) ? top.GetComponentInChildren<Building>(true) : null;
}
