namespace CatDefence.Engine;

/// <summary>Runs the tweens in the animation phase.</summary>
internal static partial class TweenEngine
{
    internal static void Reset()
    {
    }
}
