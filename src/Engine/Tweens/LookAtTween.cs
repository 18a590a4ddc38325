namespace CatDefence.Engine;

/// <summary>A tween that turns a transform to face a point.</summary>
public static class LookAtTween
{
    /// <summary>Turns <paramref name="t"/> so that its forward points at <paramref name="towards"/>, with <paramref name="up"/> as its up.</summary>
    public static ValueTween<Quaternion> TweenLookAt(this Transform t, Vector3 towards, float duration, Vector3 up)
    {
        Vector3 forward = towards - t.Position;
        Quaternion end = forward.SqrMagnitude < 1e-12f ? t.Rotation : Quaternion.LookRotation(forward, up);
        return t.TweenRotateQuaternion(end, duration);
    }
}
