/*
 * Gives ValueTween the arithmetic it needs without knowing its value type. Lerp produces the value
 * at each update unless a custom curve does, Add resolves relative ends, and Subtract with Add
 * shifts the range between incremental rounds.
 */
namespace CatDefence.Engine;

/// <summary>Arithmetic a tweened value type needs.</summary>
public interface ITweenMath<T>
{
    /// <summary>
    /// The implementations below leave t unclamped, so an eased fraction past 1 overshoots the end:
    /// from 2 to 6 at 1.25 gives 7.
    /// </summary>
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);
}

/// <summary>The built-in value kinds.</summary>
public sealed class TweenMath : ITweenMath<float>, ITweenMath<Vector2>, ITweenMath<Vector3>, ITweenMath<Vector4>, ITweenMath<Color>
{
    /// <summary>
    /// Holds no state, so tweens of different value types can share it.
    /// </summary>
    public static readonly TweenMath Instance = new();

    public float Lerp(float a, float b, float t) => a + (b - a) * t;

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.LerpUnclamped(a, b, t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.LerpUnclamped(a, b, t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public Color Add(Color a, Color b) => a + b;

    public Color Subtract(Color a, Color b) => a - b;
}
