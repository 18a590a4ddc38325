using System.Diagnostics.CodeAnalysis;

/// <summary>The buffs that reach the building's cells, and its environment.</summary>
public partial class Building
{
    /// <summary>The effect kind that shows a building's buff.</summary>
    public const int BuffEffectType = 4;

    /// <summary>Where the search for the lowest area score starts.</summary>
    public const int NoEnvironmentScore = 99999;

    /// <summary>Slot 19: forgets the buffs the building receives.</summary>
    public virtual void CleanBuff(bool isSelect) => buffDict.Clear();

    public void AddBuff(int id, int buildId)
    {
        if (id > 0 && !buffDict.ContainsKey(id))
        {
            buffDict.Add(id, buildId);
        }
    }

    /// <summary>Slot 20. A buff id counts once, with the caster of the first cell that carries it.</summary>
    public virtual void RefreshBuff(bool showEffect)
    {
        CleanBuff(false);
        foreach (var cell in FootprintCells())
        {
            (int buffId, int casterId) = Grid.GetBuffId(cell);
            AddBuff(buffId, casterId);
        }
    }

    public void CheckAndShowBuffEffect()
    {
        if (CourtyardScript.CallFloat(CourtyardScript.GetBuffEffect, this) > 0f)
        {
            CourtyardScript.Call(CourtyardScript.ShowEffectType, this, BuffEffectType);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void AddEnvironmentScore(bool isAdd)
    {
    }

    public int GetBuildingAreaEnvironmentScore()
    {
        int lowest = NoEnvironmentScore;
        var seen = new HashSet<int>();
        foreach (var cell in FootprintCells())
        {
            int area = Grid.GetAreaIndexByPos(cell);
            if (seen.Add(area))
            {
                lowest = Math.Min(lowest, Grid.GetEnvironmentScore(area));
            }
        }

        return lowest;
    }

    public void CleanAreaData()
    {
        CleanBuff(false);
        AddEnvironmentScore(false);
    }

    /// <summary>The occupied cells in footprint order, with the walk offsets reset first.</summary>
    private List<CatDefence.Engine.Vector3Int> FootprintCells() => GetBuidlingPosList();
}
