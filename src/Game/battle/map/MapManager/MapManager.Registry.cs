using CatDefence.Engine;

/// <summary>The registries of map elements by list, kind and fixed cells.</summary>
public partial class MapManager
{
    public void AddMapElem(PlayerMapElem elem)
    {
        AddMapElemManagerData(elem);
        _battleManager?.AddPlayer(elem);
    }

    public void AddMapElemManagerData(PlayerMapElem elem)
    {
        mapPlayerLst.Add(elem);
        if (!mapPlayerData.TryGetValue(elem.MapElemType, out var list))
        {
            list = new List<PlayerMapElem>();
            mapPlayerData[elem.MapElemType] = list;
        }

        list.Add(elem);
    }

    public virtual void RemoveMapElem(PlayerMapElem mapElem)
    {
        if (mapPlayerData.TryGetValue(mapElem.MapElemType, out var list))
        {
            list.Remove(mapElem);
        }

        if (mapPlayerLst.Remove(mapElem))
        {
            _battleManager?.RemovePlayer(mapElem);
        }
    }

    public void AddFixedMapElemPosData(MapElemType type, Vector2Int pos)
    {
        if (!fixedMapElemPosData.TryGetValue(type, out var list))
        {
            list = new List<Vector2Int>();
            fixedMapElemPosData[type] = list;
        }

        if (!list.Contains(pos))
        {
            list.Add(pos);
        }
    }

    public List<Vector2Int>? GetFixedMapElemPosLst(MapElemType type) =>
        fixedMapElemPosData.TryGetValue(type, out var list) ? list : null;

    public List<PlayerMapElem> GetMapElemByType(MapElemType elemType) =>
        mapPlayerData.TryGetValue(elemType, out var list) ? new List<PlayerMapElem>(list) : new List<PlayerMapElem>();

    /// <summary>The manager's own list; callers must not change it.</summary>
    public List<PlayerMapElem>? GetMapElemByType2(MapElemType elemType) =>
        mapPlayerData.TryGetValue(elemType, out var list) ? list : null;

    /// <summary>Destroys every element; one already removed is dropped from the lists all the same.</summary>
    public void DestroyAllMapPlayers()
    {
        var count = mapPlayerLst.Count;
        for (var i = 0; i < count && mapPlayerLst.Count > 0; i++)
        {
            var elem = mapPlayerLst[0];
            if (elem != null)
            {
                elem.Destroy(false);
            }

            // An element that was already removed does nothing in Destroy and would stay first for ever.
            if (mapPlayerLst.Count > 0 && ReferenceEquals(mapPlayerLst[0], elem))
            {
                mapPlayerLst.RemoveAt(0);
            }
        }

        mapPlayerLst.Clear();
        mapPlayerData.Clear();
        tsRoadMergeData.Clear();
    }
}
