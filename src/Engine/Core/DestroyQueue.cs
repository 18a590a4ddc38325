namespace CatDefence.Engine;

/// <summary>Destroys requested during a frame, carried out at its end.</summary>
internal static class DestroyQueue
{
    private static readonly List<EngineObject> Due = new();
    private static readonly List<(EngineObject Target, float At)> Later = new();

    internal static void Enqueue(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            Later.Add((obj, GameTime.Time + delay));
        }
        else
        {
            Due.Add(obj);
        }
    }

    internal static void Flush()
    {
        for (int i = 0; i < Later.Count;)
        {
            if (Later[i].At <= GameTime.Time)
            {
                Due.Add(Later[i].Target);
                Later.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        // Destroy hooks may ask for more destroys; those run in this same pass.
        for (int i = 0; i < Due.Count; i++)
        {
            EngineObject obj = Due[i];
            if (obj.IsAlive)
            {
                obj.DestroyNow();
            }
        }

        Due.Clear();
    }

    internal static void Reset()
    {
        Due.Clear();
        Later.Clear();
    }
}
