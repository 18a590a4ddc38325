/// <summary>The record of one skill-component hit: its effect ids, which of them are original, their owning skills and the delay.</summary>
public partial class CompEffectsData
{
    /// <summary>Seconds between the hit and the creation of its effects.</summary>
    public float effectDelay;

    public int ownerSkillID;

    public bool IsOriginal = true;

    protected List<int> effectIds = new();

    protected List<int> originalEffectIDs = new();

    protected Dictionary<int, int> effectOwnerData = new();

    public CompEffectsData()
    {
    }

    public CompEffectsData(CompEffectsData other)
    {
        effectIds.AddRange(other.effectIds);
        originalEffectIDs.AddRange(other.originalEffectIDs);
        foreach (KeyValuePair<int, int> pair in other.effectOwnerData)
        {
            effectOwnerData[pair.Key] = pair.Value;
        }

        effectDelay = other.effectDelay;
        ownerSkillID = other.ownerSkillID;
        IsOriginal = other.IsOriginal;
    }

    /// <summary>Back to the state of a new record, keeping the room its lists have grown.</summary>
    public void Reset()
    {
        effectIds.Clear();
        originalEffectIDs.Clear();
        effectOwnerData.Clear();
        effectDelay = 0;
        ownerSkillID = 0;
        IsOriginal = true;
    }

    /// <summary>In order; duplicates allowed.</summary>
    public List<int> EffectIds => effectIds;

    /// <summary>The ids whose effects count as original.</summary>
    public List<int> OriginalEffectIDs => originalEffectIDs;

    /// <summary>Effect id to the id of the skill that owns it.</summary>
    public Dictionary<int, int> EffectOwnerData => effectOwnerData;
}
