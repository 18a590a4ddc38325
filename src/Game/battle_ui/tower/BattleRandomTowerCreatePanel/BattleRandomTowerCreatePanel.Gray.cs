/*
 * Compares the price of each slot and of the refresh button with the battle's energy and passes
 * the result to SettingGray. That method remembers the last state of each node in targetGrayData
 * and does nothing when it is unchanged; otherwise Tint recolours the node's images and texts,
 * with their former colours kept in one dictionary per kind.
 */
using CatDefence.Engine;

/// <summary>Slots and the refresh button grey out while the energy does not cover their price.</summary>
public partial class BattleRandomTowerCreatePanel
{
    public void SettingGrayUpdate(int energy) => ButtenGrayUpdate();

    public void ButtenGrayUpdate()
    {
        // Bounded by both counts, so a short tower list or a long one cannot index past either the
        // towers or the slots.
        for (var i = 0; i < curRandomTowers.Count && i < SlotCount; i++)
        {
            var affordable = IsEnoughCostCreateTower(i);
            SettingGray(!affordable, towerIconLst[i]?.SceneObject);
            SettingGray(!affordable, costNodeLst[i]?.SceneObject);
            PanelLookup.SetActive(towerIcon_bgLst[i]?.SceneObject, affordable);
            PanelLookup.SetActive(towerIconBgGray_Lst[i]?.SceneObject, !affordable);
        }

        // No battle counts as too little energy, so the button shows grey.
        var canRefresh = Battle?.battleControl?.IsEnoughEnergy(CurRefreshCost) ?? false;
        PanelLookup.SetActive(refreshBg?.SceneObject, canRefresh);
        PanelLookup.SetActive(refreshBgGray?.SceneObject, !canRefresh);
        SettingGray(!canRefresh, refreshCostNode);
    }

    /// <summary>Colours from before the first greying are kept per graphic and given back on restore.</summary>
    public void SettingGray(bool needGray, SceneObject? node)
    {
        if (node == null || (targetGrayData.TryGetValue(node, out var last) && last == needGray))
        {
            return;
        }

        targetGrayData[node] = needGray;
        foreach (var image in node.GetComponentsInChildren<Image>())
        {
            Tint(image, imageColorDic, needGray, Util.GraySpriteColor);
        }

        foreach (var text in node.GetComponentsInChildren<Text>())
        {
            Tint(text, textColorDic, needGray, Util.GrayTextColor);
        }
    }

    private static void Tint(Graphic graphic, Dictionary<int, Color> kept, bool grey, Color greyColor)
    {
        if (!graphic.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var key = graphic.SceneObject.InstanceId;
        if (grey)
        {
            // TryAdd keeps the first colour, so greying twice cannot store the grey as the colour
            // to restore. A graphic without an entry is left alone on restore.
            kept.TryAdd(key, graphic.Color);
            graphic.Color = greyColor;
        }
        else if (kept.TryGetValue(key, out var colour))
        {
            graphic.Color = colour;
        }
    }

    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
