/*
 * Supplies rotation arithmetic for tweens, where operand order matters because quaternion products
 * do not commute.
 */
namespace CatDefence.Engine;

/// <summary>Quaternions: the shortest way (spherical) between start and end.</summary>
public sealed class QuaternionTweenMath : ITweenMath<Quaternion>
{
    public static readonly QuaternionTweenMath Instance = new();

    /// <summary>
    /// Unclamped, so an ease such as OutBack can turn past b.
    /// </summary>
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.SlerpUnclamped(a, b, t);

    public Quaternion Add(Quaternion a, Quaternion b) => b * a;

    /// <summary>
    /// Undoes Add: Add(b, Subtract(a, b)) gives a.
    /// </summary>
    public Quaternion Subtract(Quaternion a, Quaternion b) => a * Quaternion.Inverse(b);
}
