/*
 * A one-shot timer that its owner must drive: Reset puts the object into the opposite state and
 * restarts the time, and Update adds up frame time until Delay is reached, then applies
 * ActiveFlag.
 */
using CatDefence.Engine;

/// <summary>One object with its wanted state and its delay.</summary>
public class GameObjectActive
{
    /// <summary>Seconds of scaled time.</summary>
    public float Delay;

    public bool ActiveFlag = true;

    public SceneObject? Obj;

    public float timing;

    public bool end;

    public void Reset()
    {
        timing = 0;
        Set(!ActiveFlag);
        end = false;
    }

    public void Update()
    {
        // After the switch the object is left alone until the next Reset, even if others change
        // its state.
        if (end)
        {
            return;
        }

        timing += GameTime.DeltaTime;
        if (timing >= Delay)
        {
            Excute();
        }
    }

    public void Excute()
    {
        Set(ActiveFlag);
        end = true;
    }

    private void Set(bool active)
    {
        if (EngineObject.IsLive(Obj))
        {
            Obj.SetActive(active);
        }
    }
}
