namespace CatDefence.Engine;

/// <summary>Key points of punch and shake tweens.</summary>
internal static class TweenShapes
{
    /// <summary>Offsets at evenly spaced times; the first and last are zero.</summary>
    internal static Vector3 AlongKeys(Vector3[] keys, float t)
    {
        if (keys.Length < 2)
        {
            return Vector3.Zero;
        }

        float f = Mathx.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return Vector3.LerpUnclamped(keys[i], keys[i + 1], f - i);
    }

    /// <summary>Out to the punch, then back and forth with falling strength; elasticity 0 never crosses the start.</summary>
    internal static Vector3[] PunchKeys(Vector3 punch, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        elasticity = Mathx.Clamp01(elasticity);
        var keys = new Vector3[swings + 2];
        keys[0] = Vector3.Zero;
        for (int k = 1; k <= swings; k++)
        {
            float strength = 1f - (k - 1) / (float)swings;
            float sign = (k & 1) == 1 ? 1f : -elasticity;
            keys[k] = punch * (strength * sign);
        }

        keys[^1] = Vector3.Zero;
        return keys;
    }

    /// <summary>Random directions within <paramref name="randomness"/> degrees of the last one, dying away.</summary>
    internal static Vector3[] ShakeKeys(Vector3 strength, int vibrato, float randomness, float duration)
    {
        int count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(duration, 0.01f)));
        var keys = new Vector3[count + 2];
        keys[0] = Vector3.Zero;
        float angle = GameRandom.Range(0f, 360f);
        for (int k = 1; k <= count; k++)
        {
            float fade = 1f - (k - 1) / (float)count;
            angle += 180f + GameRandom.Range(-randomness, randomness);
            float rad = angle * Mathx.Deg2Rad;
            Vector3 dir = Quaternion.AngleAxis(GameRandom.Range(-randomness, randomness), Vector3.Up) * new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
            keys[k] = Vector3.Scale(dir, strength) * fade;
        }

        keys[^1] = Vector3.Zero;
        return keys;
    }
}
