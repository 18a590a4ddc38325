/// <summary>Extra effect ids that strengthening gives to the components of this control's skills.</summary>
public partial class BaseSkill
{
    private const string EffectDataKey = "effectData";

    private const string EffectTabKey = "effectTab";

    private const string CompDataKey = "compData";

    /// <summary>Entries of one tab and component replace each other; earlier entries stay when the text is malformed.</summary>
    public void EffectDataStrengthen(string strengthenData)
    {
        try
        {
            Dictionary<string, List<int>> data = StringHelper.GetSplitStringToDictionarySILst(strengthenData, '|');
            List<int> effects = data[EffectDataKey];
            int tab = data[EffectTabKey][0];
            string content = string.Join("~", effects);
            foreach (int compId in data[CompDataKey])
            {
                effectStrengthen[tab.ToString(System.Globalization.CultureInfo.InvariantCulture) + compId.ToString(System.Globalization.CultureInfo.InvariantCulture)] =
                    new BulletStrengthenData { ID = compId, UseNum = -1, Content = content };
            }
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or ArgumentNullException)
        {
            Debuger.LogError(string.Format("oplog: 强化组件数据错误,没有skillTab标识 error= {0}", e.Message));
        }

        UpdateEffectStrengthenData();
    }

    public void UpdateEffectStrengthenData()
    {
        effectStData.Clear();
        foreach (BulletStrengthenData entry in effectStrengthen.Values)
        {
            if (!effectStData.TryGetValue(entry.ID, out List<int>? ids))
            {
                ids = new List<int>();
                effectStData[entry.ID] = ids;
            }

            List<int>? parsed = StringHelper.GetFirstSplitStringToInt(entry.Content, true);
            if (parsed is not null)
            {
                ids.AddRange(parsed);
            }
        }
    }

    /// <summary>A new list; empty when the component has no extra effects.</summary>
    /// <summary>The component's strengthening ids as kept, for a reader that only walks them; null without any.</summary>
    internal List<int>? StrengthenIdsByCompID(int compID) => effectStData.GetValueOrDefault(compID);

    public List<int> GetStrengthenDataByCompID(int compID, bool isForce)
    {
        if (isForce)
        {
            UpdateEffectStrengthenData();
        }

        return effectStData.TryGetValue(compID, out List<int>? ids) ? new List<int>(ids) : new List<int>();
    }
}
