namespace CatDefence.Engine;

/// <summary>
/// The ear of the scene, usually on the main camera: positional sources are heard by their distance
/// from the active listener, the last enabled one.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Listening = new();

    static AudioListener() => EngineReset.Register(Listening.Clear);

    /// <summary>The listener positional sound is measured from, or none.</summary>
    public static AudioListener? Active
    {
        get
        {
            for (int i = Listening.Count - 1; i >= 0; i--)
            {
                if (Listening[i].IsAlive)
                    return Listening[i];
                Listening.RemoveAt(i);
            }

            return null;
        }
    }

    protected override void OnEnable() => Listening.Add(this);

    protected override void OnDisable() => Listening.Remove(this);
}
