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
