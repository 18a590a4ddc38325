/*
 * Draws random tower offers from weighted tables that apply to ranges of waves. SetData fills one
 * table for towers and one for offer sizes, both through SetRandomData, and reads the redraw
 * price. RefreshTower first draws a size through DrawOfferSize, then walks the tower weights once
 * for each place in the offer. Both draws find their table with FirstRange, compare a random value
 * with a running sum of weight shares, and leave the tables unchanged.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Random tower offers: weighted tower tables and offer sizes by wave range, and the price of a
/// redraw. The random-tower panel asks it for offers; it listens to nothing and does nothing per frame.
/// </summary>
public class StageMechanismTowerRandom : BaseStageMechanism
{
    /// <summary>Offer size when no size table covers the wave or its draw takes nothing.</summary>
    public const int DefaultOfferSize = 5;

    /// <summary>A weight that takes its entry whenever the walk reaches it.</summary>
    public const int ForcedWeight = -1;

    private int curRefreshCost;

    /// <summary>
    /// Keyed by object identity, since WaveData defines no equality of its own; the inner map goes
    /// from tower id to weight.
    /// </summary>
    private readonly Dictionary<WaveData, Dictionary<int, int>> randomTowerData = new();

    /// <summary>
    /// Same layout as the tower table, but the inner key is an offer size.
    /// </summary>
    private readonly Dictionary<WaveData, Dictionary<int, int>> randomTowerCountData = new();

    public int CurRefreshCost => curRefreshCost;

    public IReadOnlyDictionary<WaveData, Dictionary<int, int>> RandomTowerData => randomTowerData;

    public IReadOnlyDictionary<WaveData, Dictionary<int, int>> RandomTowerCountData => randomTowerCountData;

    /// <summary>One wave range of a table; two rows with equal ranges stay two ranges.</summary>
    public sealed class WaveData(int startWave, int endWave, int totalWeight)
    {
        public int startWave = startWave;
        public int endWave = endWave;
        /// <summary>
        /// The sum of the positive weights, by which each weight is divided to get its share. It
        /// grows after the object has become a dictionary key, which works because the hash doesn't
        /// depend on the fields.
        /// </summary>
        public int totalWeight = totalWeight;

        public bool Holds(int wave) => startWave <= wave && wave <= endWave;
    }

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        randomTowerData.Clear();
        randomTowerCountData.Clear();
        curRefreshCost = 0;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 炮塔随机数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "towerRandom":
                        SetRandomData(value, randomTowerData);
                        break;
                    case "towerCountRandom":
                        SetRandomData(value, randomTowerCountData);
                        break;
                    case "refreshCost":
                        curRefreshCost = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            // A malformed number or a missing part ends the parsing; entries stored before it
            // remain.
            Debuger.LogError("oplog: 炮塔随机数据异常,检查表格或代码  error= " + e);
        }
    }

    /// <summary>Each id names a parameter row: "first~last" then "key~weight" groups, joined by "&amp;".</summary>
    private static void SetRandomData(string ids, Dictionary<WaveData, Dictionary<int, int>> table)
    {
        table.Clear();
        foreach (var id in StringHelper.GetFirstSplitStringToInt(ids, false) ?? new List<int>())
        {
            var row = StageMechanismParamConfig.Instance.FindstagemechanismparamById(id, false);
            if (row == null)
            {
                // An unknown id costs only its own row, and the rest of the list is still read.
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 机制参数中没有对应的id: {0}", id));
                continue;
            }

            var groups = row.mechanism_param.Split('&');
            var range = Ints(groups[0]);
            // The total starts at zero and is built up below. "1~10&101~30&102~70&103~-1" gives
            // waves 1 to 10, three towers and a total of 100.
            var wave = new WaveData(range[0], range[1], 0);
            var entries = new Dictionary<int, int>();
            table[wave] = entries;
            for (var i = 1; i < groups.Length; i++)
            {
                var pair = Ints(groups[i]);
                // The first entry for a key wins. A repeat is skipped before its weight is
                // counted, so the total matches the stored entries.
                if (entries.ContainsKey(pair[0]))
                {
                    Debuger.LogWarning(string.Format(CultureInfo.InvariantCulture, "oplog: 随机炮塔重复 参数ID={0} 炮塔ID={1}", id, pair[0]));
                    continue;
                }

                entries[pair[0]] = pair[1];
                // Forced and zero weights are left out of the total, so the shares of the ordinary
                // entries add up to 1.
                if (pair[1] > 0)
                {
                    wave.totalWeight += pair[1];
                }
            }
        }
    }

    /// <summary>
    /// Unlike a split that drops empty pieces, this one makes an empty piece a FormatException,
    /// which SetData catches and logs.
    /// </summary>
    private static int[] Ints(string group) =>
        group.Split('~').Select(n => int.Parse(n, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>An offer for the wave: its size drawn first, then that many towers; a new list each call.</summary>
    public List<int> RefreshTower(int wave)
    {
        var offer = new List<int>();
        var size = DrawOfferSize(wave);
        var range = FirstRange(randomTowerData, wave);
        // No table for the wave, or a drawn size below 1, gives an empty offer and not null.
        if (range == null || size < 1)
        {
            return offer;
        }

        for (var i = 0; i < size; i++)
        {
            var r = GameRandom.Value;
            var sum = 0f;
            // With weights 30 and 70 the running sum goes 0.3, then 1.0: a value of 0.25 takes the
            // first tower and 0.8 the second. Each place draws anew, so an ordinary tower can
            // appear more than once.
            foreach (var (towerId, weight) in range.Value.Value)
            {
                sum += (float)weight / range.Value.Key.totalWeight;
                // A forced tower is taken for certain only while the offer lacks it, which keeps
                // it from filling every place. Entries ahead of it in the walk can still be taken
                // first.
                if ((weight == ForcedWeight && !offer.Contains(towerId)) || r <= sum)
                {
                    offer.Add(towerId);
                    break;
                }
            }
        }

        return offer;
    }

    private int DrawOfferSize(int wave)
    {
        var range = FirstRange(randomTowerCountData, wave);
        if (range == null)
        {
            return DefaultOfferSize;
        }

        var r = GameRandom.Value;
        var sum = 0f;
        foreach (var (size, weight) in range.Value.Value)
        {
            // A forced size ends the walk at once, whatever the random value, but sizes listed
            // before it get their chance first.
            if (weight == ForcedWeight)
            {
                return size;
            }

            sum += (float)weight / range.Value.Key.totalWeight;
            // With sizes 3 and 4 weighted 50 each, a value of 0.6 passes 3 at 0.5 and returns 4 at
            // 1.0.
            if (r <= sum)
            {
                return size;
            }
        }

        return DefaultOfferSize;
    }

    /// <summary>
    /// Returns the first range in the table that holds the wave, so overlapping ranges are settled
    /// by table order. The pair is a struct, hence the nullable result for no match.
    /// </summary>
    private static KeyValuePair<WaveData, Dictionary<int, int>>? FirstRange(Dictionary<WaveData, Dictionary<int, int>> table, int wave)
    {
        foreach (var pair in table)
        {
            if (pair.Key.Holds(wave))
            {
                return pair;
            }
        }

        return null;
    }
}
