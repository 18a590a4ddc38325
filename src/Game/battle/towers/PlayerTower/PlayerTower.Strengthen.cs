/*
 * Reads strengthening texts and keeps their entries in pairs of tables, one for lasting entries
 * and one for counted entries. TowerStrengthen splits a text into sections, and each section
 * writes to the lasting table first; then the entries with a count are moved out and the merged
 * views rebuilt. The getters answer from those views, so a change to a table is not seen until the
 * matching Update method runs. CountStrengthenUses lowers the counts and rebuilds the views it
 * touches. Init calls ClearStrengthenData so that nothing passes to the next spawn.
 */
using System.Globalization;

/// <summary>
/// Strengthening a standing tower: the attack mode's own section, and the extra bullet, effect and skill
/// entries that the skill code asks for. Counted entries last a number of attacks.
/// </summary>
public partial class PlayerTower
{
    private const string TowerSection = "towerData";
    private const string BulletSection = "bulletData";
    private const string EffectSection = "effectData";
    private const string SkillSection = "skillData";
    private const string BulletTabMark = "bulletTab~";

    /// <summary>
    /// Keyed by the bullet id as text. New entries land here whatever their count, and
    /// SplitStrengthenDataByTimes moves those above 0 to the second table.
    /// </summary>
    private readonly Dictionary<string, BulletStrengthenData> bulletStrengthen = new();
    private readonly Dictionary<string, BulletStrengthenData> bulletStrengthenHaveTimes = new();
    /// <summary>
    /// Merged text of both bullet tables, kept so that an unforced read does not build it again.
    /// </summary>
    private string bulletStData = string.Empty;
    /// <summary>
    /// Copy of the keys for CountDown, which removes entries while it walks them. The list is
    /// reused from attack to attack.
    /// </summary>
    private readonly List<string> bulletSTDataKeys = new();

    // Effect and skill entries are keyed by the pair of tab and id: joining the two numbers as text
    // would let tab 1 with id 23 overwrite tab 12 with id 3.
    private readonly Dictionary<(int Tab, int Id), BulletStrengthenData> effectStrengthen = new();
    private readonly Dictionary<(int Tab, int Id), BulletStrengthenData> effectStrengthenTimes = new();
    /// <summary>
    /// Component id to the numbers of all its entries, with the tabs merged.
    /// </summary>
    private readonly Dictionary<int, List<int>> effectStData = new();
    private readonly Dictionary<(int Tab, int Id), BulletStrengthenData> skillStrengthen = new();
    private readonly Dictionary<(int Tab, int Id), BulletStrengthenData> skillStrengthenTimes = new();
    private readonly Dictionary<int, List<int>> skillStData = new();
    private readonly List<int> skillExtraCompLst = new();
    /// <summary>
    /// Serves the effect and the skill countdown in turn, so each has to clear and refill it before
    /// use.
    /// </summary>
    private readonly List<(int Tab, int Id)> pairKeys = new();

    public override void PlayerStrengthen(string data) => TowerStrengthen(data);

    /// <summary>A failing section ends the text; the merged views are rebuilt in every case.</summary>
    public void TowerStrengthen(string data)
    {
        // Without an attack mode the whole text is dropped, including the bullet, effect and skill
        // sections.
        if (towerAttackMode is null || string.IsNullOrEmpty(data))
        {
            return;
        }

        try
        {
            // Sections are parted by an ampersand and carry their name before a colon; unknown
            // names are passed over.
            foreach (var (name, value) in StringHelper.GetSplitStringToDictionarySS(data, '&', ':', false))
            {
                switch (name)
                {
                    case TowerSection:
                        var parsed = StringHelper.GetSplitStringToDictionarySFLst(value, '|');
                        // Applied before it is recorded, so data that makes the attack mode throw
                        // does not enter the record.
                        towerAttackMode.TowerStrengthen(parsed);
                        towerAttackModeStrengthenData.Add(parsed);
                        break;
                    case BulletSection:
                        BulletDataStrengthen(value);
                        break;
                    case EffectSection:
                        EffectDataStrengthen(value);
                        break;
                    case SkillSection:
                        SkillDataStrengthen(value);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 防御塔强化数据错误 error= " + e.Message);
        }

        // Stands after the catch so that entries from the sections before a failure are still
        // sorted and merged. The split has to precede the updates, or a counted entry would still
        // sit among the lasting ones.
        SplitStrengthenDataByTimes(bulletStrengthen, bulletStrengthenHaveTimes);
        SplitStrengthenDataByTimes(effectStrengthen, effectStrengthenTimes);
        SplitStrengthenDataByTimes(skillStrengthen, skillStrengthenTimes);
        UpdateBulletStrengthenData();
        UpdateEffectStrengthenData();
        UpdateSkillStrengthenData();
    }

    /// <summary>
    /// Writes the entry only. After a direct call the split and the merged text wait for the next
    /// TowerStrengthen or update.
    /// </summary>
    public void BulletDataStrengthen(string strengthenData)
    {
        var items = new List<string>(strengthenData.Split('|'));
        if (!items[0].Contains(BulletTabMark, StringComparison.Ordinal))
        {
            Debuger.LogError("oplog: 强化子弹数据错误,没有bulletTab标志");
            return;
        }

        // The head holds the id and the number of uses: with 7 and 3 in the head and the items x
        // and y after it, the entry gets ID 7, UseNum 3 and content "x|y". A head with fewer than
        // two numbers throws, and the catch in TowerStrengthen ends the text.
        var head = StringHelper.GetFirstSplitStringToInt(items[0][BulletTabMark.Length..], true) ?? new List<int>();
        var id = head[0];
        var useNum = head[1];
        items.RemoveAt(0);
        bulletStrengthen[id.ToString(CultureInfo.InvariantCulture)] = new BulletStrengthenData { ID = id, UseNum = useNum, Content = string.Join('|', items) };
    }

    /// <summary>
    /// Here "compData" names the ids that are strengthened and "effectData" the content. In
    /// SkillDataStrengthen "compData" is the content instead, so the two argument orders must not
    /// be made alike.
    /// </summary>
    public void EffectDataStrengthen(string strengthenData) =>
        CompDataStrengthen(strengthenData, "effectTab", "effectData", "compData", effectStrengthen, "oplog: 强化组件数据错误,没有skillTab标识 error= {0}");

    public void SkillDataStrengthen(string strengthenData) =>
        CompDataStrengthen(strengthenData, "skillTab", "compData", "skillData", skillStrengthen, "oplog: 强化技能数据错误,没有skillTab标识 error= {0}");

    /// <summary>One entry per id of <paramref name="idKey"/>, holding the numbers of <paramref name="contentKey"/>.</summary>
    private static void CompDataStrengthen(string value, string tabKey, string contentKey, string idKey, Dictionary<(int Tab, int Id), BulletStrengthenData> target, string error)
    {
        try
        {
            // With tab numbers 2 and 3, content 11 and 12, and ids 5 and 6, this writes the keys
            // (2, 5) and (2, 6), both with three uses and the content "11~12". All groups are read
            // before the loop, so a missing one writes nothing.
            var groups = StringHelper.GetSplitStringToDictionarySILst(value, '|');
            var content = string.Join('~', groups[contentKey]);
            var tab = groups[tabKey][0];
            var useNum = groups[tabKey][1];
            foreach (var id in groups[idKey])
            {
                // Each id gets an entry of its own, so their counts run down independently.
                target[(tab, id)] = new BulletStrengthenData { ID = id, UseNum = useNum, Content = content };
            }
        }
        catch (Exception e)
        {
            // Caught here, so unlike a bad bullet head a bad group costs its own section and the
            // rest of the text is still read.
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, error, e.Message));
        }
    }

    private static void SplitStrengthenDataByTimes<TKey>(Dictionary<TKey, BulletStrengthenData> noTimes, Dictionary<TKey, BulletStrengthenData> haveTimes)
        where TKey : notnull
    {
        // Walks a copy of the keys, because the loop removes from the table.
        foreach (var key in noTimes.Keys.ToList())
        {
            var entry = noTimes[key];
            if (entry.UseNum > 0)
            {
                // Replaces a counted entry under the same key, so its count starts again: one use
                // left and a new entry of 3 gives 3, not 4.
                haveTimes[key] = entry;
                noTimes.Remove(key);
            }
        }
    }

    public string GetBulletStrengthenData(bool isForce)
    {
        if (isForce)
        {
            // A bar goes in front of a content only once the text has begun, so empty contents at the start leave no bar.
            var text = new System.Text.StringBuilder();
            // Lasting contents come before counted ones. An empty content after the start still
            // gets its bar: "a", "" and "b" give "a||b", while "", "a" and "b" give "a|b".
            foreach (var entry in bulletStrengthen.Values.Concat(bulletStrengthenHaveTimes.Values))
            {
                if (text.Length > 0)
                    text.Append('|');
                text.Append(entry.Content);
            }

            bulletStData = text.ToString();
        }

        return bulletStData;
    }

    public void UpdateBulletStrengthenData() => GetBulletStrengthenData(true);

    public void UpdateEffectStrengthenData() => MergeCompData(effectStrengthen, effectStrengthenTimes, effectStData);

    public void UpdateSkillStrengthenData() => MergeCompData(skillStrengthen, skillStrengthenTimes, skillStData);

    private static void MergeCompData(Dictionary<(int Tab, int Id), BulletStrengthenData> permanent, Dictionary<(int Tab, int Id), BulletStrengthenData> counted, Dictionary<int, List<int>> view)
    {
        view.Clear();
        foreach (var entry in permanent.Values.Concat(counted.Values))
        {
            // The view is keyed by id alone, so entries under different tabs come together: 11
            // under (1, 5) and 12 under (2, 5) give the list 11, 12 for id 5. Duplicates are kept.
            if (!view.TryGetValue(entry.ID, out var ids))
            {
                ids = new List<int>();
                view[entry.ID] = ids;
            }

            var numbers = StringHelper.GetFirstSplitStringToInt(entry.Content, true);
            // Content without numbers adds nothing, but its id stays in the view with the list it
            // has.
            if (numbers is not null)
            {
                ids.AddRange(numbers);
            }
        }
    }

    public List<int> GetStrengthenDataByCompID(int compID, bool isForce)
    {
        if (isForce)
        {
            UpdateEffectStrengthenData();
        }

        // Hands out a copy, so a caller may change it without touching the view; an unknown id
        // gives an empty list. StrengthenIdsByCompID returns the kept list itself, which must not
        // be changed.
        return effectStData.TryGetValue(compID, out var ids) ? new List<int>(ids) : new List<int>();
    }

    /// <summary>The component's strengthening ids as kept, for a reader that only walks them; null without any.</summary>
    internal List<int>? StrengthenIdsByCompID(int compID) => effectStData.GetValueOrDefault(compID);

    /// <summary>The answer list is shared: the next call empties and refills it.</summary>
    public List<int> GetStrengthenSkillDataBySkillId(int skillId, bool isForce)
    {
        if (isForce)
        {
            UpdateSkillStrengthenData();
        }

        skillExtraCompLst.Clear();
        if (skillStData.TryGetValue(skillId, out var ids))
        {
            skillExtraCompLst.AddRange(ids);
        }

        return skillExtraCompLst;
    }

    /// <summary>Every counted entry loses one use per attack and leaves at 0.</summary>
    private void CountStrengthenUses()
    {
        // Lasting entries do not change with attacks, so without counted ones the merged text is
        // still right and the rebuild is left out.
        if (bulletStrengthenHaveTimes.Count > 0)
        {
            bulletSTDataKeys.Clear();
            bulletSTDataKeys.AddRange(bulletStrengthenHaveTimes.Keys);
            CountDown(bulletStrengthenHaveTimes, bulletSTDataKeys);
            UpdateBulletStrengthenData();
        }

        if (effectStrengthenTimes.Count > 0)
        {
            pairKeys.Clear();
            pairKeys.AddRange(effectStrengthenTimes.Keys);
            CountDown(effectStrengthenTimes, pairKeys);
            UpdateEffectStrengthenData();
        }

        if (skillStrengthenTimes.Count > 0)
        {
            pairKeys.Clear();
            pairKeys.AddRange(skillStrengthenTimes.Keys);
            CountDown(skillStrengthenTimes, pairKeys);
            UpdateSkillStrengthenData();
        }
    }

    private static void CountDown<TKey>(Dictionary<TKey, BulletStrengthenData> entries, List<TKey> keys)
        where TKey : notnull
    {
        foreach (var key in keys)
        {
            var entry = entries[key];
            entry.UseNum -= 1;
            // The test for exactly 0 is enough, because the split lets in only counts above 0 and
            // each call takes one: 3, 2, 1, then removed on the third attack.
            if (entry.UseNum == 0)
            {
                entries.Remove(key);
            }
        }
    }

    /// <summary>Empties every strengthen table; a new spawn starts without strengthening.</summary>
    private void ClearStrengthenData()
    {
        // The key lists and the shared answer list are not cleared here, as each is emptied before
        // it is filled again.
        towerAttackModeStrengthenData.Clear();
        bulletStrengthen.Clear();
        bulletStrengthenHaveTimes.Clear();
        bulletStData = string.Empty;
        effectStrengthen.Clear();
        effectStrengthenTimes.Clear();
        effectStData.Clear();
        skillStrengthen.Clear();
        skillStrengthenTimes.Clear();
        skillStData.Clear();
    }
}

/// <summary>How many attacks a strengthening still lasts; 0 or below is for good.</summary>
public class TowerStrengthenData
{
    public int UseNum;
}

/// <summary>Extra ids that a strengthening gives one skill component.</summary>
public class CompStrengthenData : TowerStrengthenData
{
    public CompStrengthenData(int id, int useNum, List<int>? content)
    {
        CompID = id;
        UseNum = useNum;
        // Copied, so later changes to the caller's list do not reach this entry. Null stays null
        // and is not turned into an empty list.
        Content = content is null ? null : new List<int>(content);
    }

    public int CompID;

    public List<int>? Content;
}
