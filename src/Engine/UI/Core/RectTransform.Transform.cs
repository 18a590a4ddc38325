namespace CatDefence.Engine;

/// <summary>
/// The transform of a UI element. The UI toolkit adds anchors, pivot and the rectangle in its own
/// part of this class.
/// </summary>
public sealed partial class RectTransform : Transform
{
}
