using CatDefence.Engine;

/// <summary>
/// At each activation puts every listed object into the opposite of its wanted state, then, entry
/// by entry, into the wanted state after that entry's delay.
/// </summary>
public class GameObjectsActiveFlag : Behaviour
{
    public List<GameObjectActive> GameObjectActives = new();

    protected override void OnEnable()
    {
        foreach (var entry in GameObjectActives)
        {
            entry.Reset();
        }
    }

    protected override void OnTick()
    {
        foreach (var entry in GameObjectActives)
        {
            entry.Update();
        }
    }
}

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
