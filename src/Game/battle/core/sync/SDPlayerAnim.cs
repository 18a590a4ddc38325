/// <summary>
/// The animation playing on track 0 and four small numbers packed as decimal digits:
/// loop × 1,000,000 + progress × 10,000 + time scale × 100 + alpha, each of the three values × 10, in 0..99.
/// </summary>
public class SDPlayerAnim : SDBaseSyn
{
    public const int Tag = 1;

    public string? curAnimName;

    public int curAnimData;

    public override int SubtypeTag => Tag;

    public static int Pack(bool loop, float progress, float timeScale, float alpha) =>
        (loop ? 1_000_000 : 0) + (Digits(progress) * 10_000) + (Digits(timeScale) * 100) + Digits(alpha);

    public bool IsLoop => curAnimData >= 1_000_000 && curAnimData < 2_000_000;

    public float Progress => (curAnimData / 10_000 % 100) / 10f;

    public float TimeScale => (curAnimData / 100 % 100) / 10f;

    public float Alpha => (curAnimData % 100) / 10f;

    private static int Digits(float value)
    {
        float scaled = value * 10f;
        if (float.IsNaN(scaled))
        {
            return 0;
        }

        return Math.Clamp((int)MathF.Truncate(Math.Clamp(scaled, 0f, 99f)), 0, 99);
    }
}
