/// <summary>Makes a stage harder at set-up by taking candies away from its candy stations.</summary>
public class StageMechanismDifficultyChange : BaseStageMechanism
{
    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 关卡机制难度变化中数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                if (key == "candyReduce")
                {
                    CandyCountReduce(MechanismParams.Int(value));
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 关卡机制难度变化中数据异常,检查表格或代码  error= " + e.Message);
        }
    }

    /// <summary>Empties stations in map order until <paramref name="n"/> candies are gone; what is left over is dropped.</summary>
    public void CandyCountReduce(int n)
    {
        foreach (var elem in _battleManager?.Map?.GetMapElemByType(MapElemType.CandyStation) ?? new List<PlayerMapElem>())
        {
            if (n <= 0)
            {
                return;
            }

            if (elem is not MapElemCandyStation station)
            {
                continue;
            }

            if (station.CurCandyCount >= n)
            {
                station.CurCandyCount -= n;
                station.OrginCandyCount -= n;
                return;
            }

            n -= station.CurCandyCount;
            station.CurCandyCount = 0;
            station.OrginCandyCount = 0;
        }
    }
}
