namespace CatDefence.Engine;

/// <summary>
/// The animation phase's walk over one kind of animator: each live, active animator moves on by the
/// scaled or the unscaled frame time, and an animator that throws is logged without stopping the rest.
/// </summary>
internal static class AnimatorWalk
{
    /// <summary>Moves one animator on; a struct, so that each walk is compiled with its step inlined.</summary>
    internal interface IStep<in T>
    {
        void Advance(T animator, float scaledDelta, float unscaledDelta);
    }

    /// <summary>
    /// Walks a copy of <paramref name="instances"/>, since an animator may start or stop others as it
    /// moves; <paramref name="walk"/> is that copy's list, reused from frame to frame and left empty.
    /// </summary>
    internal static void AdvanceAll<T, TStep>(List<T> instances, List<T> walk, float scaledDelta, float unscaledDelta, string source)
        where T : Behaviour
        where TStep : struct, IStep<T>
    {
        walk.AddRange(instances);
        try
        {
            for (int i = 0; i < walk.Count; i++)
            {
                if (i + 4 < walk.Count)
                {
                    CacheHint.Fetch(walk[i + 4]);
                }

                T a = walk[i];
                if (!a.IsAlive || !a.IsActiveAndEnabled)
                    continue;
                try
                {
                    default(TStep).Advance(a, scaledDelta, unscaledDelta);
                }
                catch (Exception e)
                {
                    Log.Exception(e, source);
                }
            }
        }
        finally
        {
            walk.Clear();
        }
    }
}
