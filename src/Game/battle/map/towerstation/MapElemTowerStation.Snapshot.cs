using CatDefence.Engine;

/// <summary>A tower-station element's snapshot carries only the places of its stations.</summary>
public partial class MapElemTowerStation
{
    public override void SDUpdateVector3Data(ref SDPlayerVector3 data)
    {
        data.vector3Lst.Clear();
        foreach (var station in allTowerStation)
        {
            data.vector3Lst.Add(Vector3_sd.GetSD(station.GetPos()));
        }
    }

    /// <summary>Station i goes to place i, at the mirror board's height.</summary>
    public override void SDSynVector3Data(SDPlayerVector3 data)
    {
        var count = Math.Min(allTowerStation.Count, data.vector3Lst.Count);
        for (var i = 0; i < count; i++)
        {
            var p = data.vector3Lst[i].Value;
            allTowerStation[i].SetPos(new Vector3(p.x, p.y + GetSpecialOffsetY(), p.z));
        }
    }
}
