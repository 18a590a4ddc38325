/*
 * Turns a fraction of the path's length into a point on it. The constructor steps through the
 * curve with AtParameter and stores the running chord length at each sample; Evaluate searches
 * that table for the wanted distance and converts it back to a parameter.
 */
namespace CatDefence.Engine;

/// <summary>A path through points, walked at an even speed.</summary>
internal sealed class TweenPathCurve
{
    private const int SamplesPerSegment = 16;
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly float[] _lengths;

    internal TweenPathCurve(Vector3 start, Vector3[] waypoints, PathType type)
    {
        _points = new Vector3[waypoints.Length + 1];
        _points[0] = start;
        Array.Copy(waypoints, 0, _points, 1, waypoints.Length);
        _type = type;
        int segments = Math.Max(1, _points.Length - 1);
        _lengths = new float[segments * SamplesPerSegment + 1];
        Vector3 prev = _points[0];
        for (int i = 1; i < _lengths.Length; i++)
        {
            Vector3 p = AtParameter(i / (float)(_lengths.Length - 1));
            _lengths[i] = _lengths[i - 1] + (p - prev).Magnitude;
            prev = p;
        }
    }

    internal Vector3 Evaluate(float t)
    {
        float total = _lengths[^1];
        if (total <= 0f || _points.Length < 2)
        {
            return _points[^1];
        }

        float target = Mathx.Clamp01(t) * total;
        int hi = Array.BinarySearch(_lengths, target);
        if (hi < 0)
        {
            hi = ~hi;
        }

        // A target of 0 can match entry 0, so the lower bound of 1 keeps hi - 1 inside the table.
        hi = Math.Clamp(hi, 1, _lengths.Length - 1);
        float span = _lengths[hi] - _lengths[hi - 1];
        float f = span > 0f ? (target - _lengths[hi - 1]) / span : 0f;
        // With 17 entries and a target midway between entries 4 and 5, hi is 5, f is 0.5 and u is
        // 4.5 / 16.
        float u = (hi - 1 + f) / (_lengths.Length - 1);
        return AtParameter(u);
    }

    private Vector3 AtParameter(float u)
    {
        int segments = _points.Length - 1;
        if (segments < 1)
        {
            return _points[0];
        }

        float f = Mathx.Clamp01(u) * segments;
        // At u = 1 the cast gives segments itself, so the cap stays on the last segment with s =
        // 1.
        int i = Math.Min((int)f, segments - 1);
        float s = f - i;
        Vector3 p1 = _points[i], p2 = _points[i + 1];
        if (_type == PathType.Linear)
        {
            return Vector3.LerpUnclamped(p1, p2, s);
        }

        // The ends are mirrored to make the missing outer control points.
        Vector3 p0 = i > 0 ? _points[i - 1] : p1 + (p1 - p2);
        Vector3 p3 = i + 2 < _points.Length ? _points[i + 2] : p2 + (p2 - p1);
        float s2 = s * s, s3 = s2 * s;
        // Uniform Catmull-Rom: s = 0 yields p1 and s = 1 yields p2, so neighbouring segments join
        // at the points.
        return 0.5f * ((2f * p1) + (-1f * p0 + p2) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (-1f * p0 + 3f * p1 - 3f * p2 + p3) * s3);
    }
}
