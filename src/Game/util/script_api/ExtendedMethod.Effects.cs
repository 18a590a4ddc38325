/*
 * Gives scripts typed access to a camera filter, an outline and two kinds of text, each method
 * handing its component type to a shared generic helper.
 */
using CatDefence.Engine;

/// <summary>The screen-circle camera filter, the UI outline and the distance-field texts for scripts.</summary>
public static partial class ExtendedMethod
{
    public static ScreenCircleFilter AddComponentScreenCircleFilter(SceneObject obj) => GetOrAdd<ScreenCircleFilter>(obj);

    public static ScreenCircleFilter? GetComponentScreenCircleFilter(SceneObject? obj) => Guarded<ScreenCircleFilter>(obj);

    public static Outline? GetComponentOutline(SceneObject? obj) => Guarded<Outline>(obj);

    /// <summary>
    /// A node with this exact name but no SdfText is passed over, so a later node of the same name
    /// can still answer.
    /// </summary>
    public static SdfText? FindComponentSdfText(SceneObject obj, string name) => FindComponentT<SdfText>(obj, name);

    public static SdfTextUI? FindComponentSdfTextUI(SceneObject obj, string name) => FindComponentT<SdfTextUI>(obj, name);
}
