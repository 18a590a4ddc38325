using CatDefence.Engine;

/// <summary>
/// What the panels that build a tower by dragging share: the free stations by cell, and the drag's
/// pictures (the icon under the finger, the range circle and its centre on the cell, the
/// whole-board range), parked, tinted and placed. Each panel keeps its own rules of when to show
/// them and what a cell allows.
/// </summary>
public static class TowerDragPictures
{
    /// <summary>Fills <paramref name="into"/> with the map's stations that hold no tower, by the cell each stands on.</summary>
    public static void CollectFreeStations(MapManager? map, Dictionary<Vector2Int, TowerStation> into)
    {
        into.Clear();
        if (map == null)
        {
            return;
        }

        foreach (var elem in map.GetMapElemByType(MapElemType.TowerStation).OfType<MapElemTowerStation>())
        {
            foreach (var station in elem.AllTowerStation.Where(s => !s.IsHaveTower && s.Transform != null))
            {
                into[MapUtil.GetIndexByPos(station.Transform!.Position)] = station;
            }
        }
    }

    /// <summary>Parks the icon and the circle at <paramref name="parked"/>, out of sight, and gives the circle its own size back.</summary>
    public static void Park(Vector3 parked, Image? dragIcon, Image? range, Image? rangeCenter)
    {
        foreach (var image in new[] { dragIcon, range, rangeCenter })
        {
            if (EngineObject.IsLive(image))
            {
                image.RectTransform.AnchoredPosition3D = parked;
            }
        }

        ImageNodes.SetScale(range, 1f);
    }

    /// <summary>Tints the range's pictures as the cell under the finger allows or refuses a tower.</summary>
    public static void Tint(Color tint, Image? range, Image? rangeCenter, Image? fullRange)
    {
        foreach (var image in new[] { range, rangeCenter, fullRange })
        {
            if (EngineObject.IsLive(image))
            {
                image.Color = tint;
            }
        }
    }

    /// <summary>Puts the icon under the screen point <paramref name="finger"/>, in its parent's place on the UI camera.</summary>
    public static void FollowFinger(Image? dragIcon, Vector3 finger)
    {
        var parent = EngineObject.IsLive(dragIcon) ? dragIcon.Transform.Parent as RectTransform : null;
        if (parent != null && RectUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(finger.x, finger.y), GameApp.CameraMgr?.UICamera, out var local))
        {
            ImageNodes.SetAnchored(dragIcon, local);
        }
    }

    /// <summary>Centres the range circle and its centre on the screen point <paramref name="screen"/>.</summary>
    public static void PlaceRange(Image? range, Image? rangeCenter, Vector2 screen)
    {
        var parent = EngineObject.IsLive(range) ? range.Transform.Parent as RectTransform : null;
        if (parent != null && RectUtility.ScreenPointToLocalPointInRectangle(parent, screen, GameApp.CameraMgr?.UICamera, out var at))
        {
            ImageNodes.SetAnchored(range, at);
            ImageNodes.SetAnchored(rangeCenter, at);
        }
    }
}
