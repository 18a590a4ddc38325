/*
 * Lists the enabled toggles of a group and, when one comes on, switches off the rest through their
 * own setters.
 */
namespace CatDefence.Engine;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleSet : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowNoneOn { get; set; }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool OnlyOneOn(Toggle t) => toggles.All(o => ReferenceEquals(o, t) || !o.IsOn);

    /// <summary>Turns the others off.</summary>
    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Loops over a copy, as listeners may register or unregister toggles meanwhile.
        foreach (var t in toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn)
                continue;
            // Lifted for the moment because Toggle.Set refuses to turn off the last one on, which
            // happens when the new one is not registered.
            var keep = AllowNoneOn;
            AllowNoneOn = true;
            if (notify)
                t.IsOn = false;
            else
                t.SetIsOnQuietly(false);
            AllowNoneOn = keep;
        }
    }

    public IEnumerable<Toggle> TogglesOn() => toggles.Where(t => t.IsOn).ToList();
}
