/*
 * Builds the tab buttons and fills the building list from config rows. The Ground tab opens the
 * second-level tabs, while another first-level tab lists the rows whose tabIndex1 matches it; a
 * second-level tab lists those matching by tabIndex2. Both paths end in CreateBuildingItem, whose
 * buttons pass their row to CreateBuilding. The buttons and items are copies of template nodes,
 * and a missing template or container makes the building method return early.
 */
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace GameEditor;

/// <summary>The tabs and the list of buildings under them.</summary>
public partial class BuildingSelectPanel
{
    /// <summary>
    /// Appends without clearing, so it has to run once per panel: a second call would add another
    /// set of tabs, and firstTabSelectDict would keep only the newer buttons.
    /// </summary>
    public void CreateNavigation()
    {
        if (tsf_firstTab == null || tsf_nav == null)
            return;
        for (int number = 1; number <= FirstTabCount; number++)
        {
            // The click handler needs its own copy because a for loop shares one variable:
            // captured directly, number would read FirstTabCount + 1 in each handler.
            int tab = number;
            var copy = SceneObject.Instantiate(tsf_firstTab.SceneObject, tsf_nav);
            PanelLookup.SetText(copy.Transform.Find("lbl_title")?.SceneObject.GetComponent<Text>(), ConstDefine.GetBuildingTabText(tab - 1));
            if (copy.Transform.Find("btn_select")?.SceneObject.GetComponent<Button>() is { } select)
            {
                select.OnClick.AddListener(() => OnClickFirstTab(tab));
                firstTabSelectDict[tab] = select;
            }
            copy.SetActive(true);
        }
    }

    public void OnClickFirstTab(int index)
    {
        // Enabling the buttons before disabling the chosen one leaves at most one tab disabled,
        // and the tab just left can be clicked again.
        foreach (var button in firstTabSelectDict.Values)
            button.Interactable = true;
        if (firstTabSelectDict.TryGetValue(index, out var selected))
            selected.Interactable = false;
        if (index == (int)BuildingTab.Ground)
        {
            PanelLookup.SetActive(scr_building?.SceneObject, false);
            PanelLookup.SetActive(scr_subTab?.SceneObject, true);
            CreateSecondTab();
            return;
        }
        PanelLookup.SetActive(scr_subTab?.SceneObject, false);
        PanelLookup.SetActive(btn_return?.SceneObject, false);
        CreateBuildingItem(control?.GetBuildingsByTab(index) ?? []);
    }

    public void CreateSecondTab()
    {
        if (tsf_subTab == null || tsf_secondTab == null)
            return;
        // Removes the copies from the previous visit; the template must lie outside this
        // container, or it would be destroyed with them.
        GameEditorHelper.ClearChild(tsf_subTab);
        PanelLookup.SetActive(btn_return?.SceneObject, false);
        for (int number = 1; number <= SubTabCount; number++)
        {
            // The rows are read while the tabs are built and kept by the click handler. Tab 3
            // takes the rows with tabIndex2 = 3, while its title sits at index 2.
            var rows = control?.GetBuildingBySubTab(number) ?? [];
            var copy = SceneObject.Instantiate(tsf_secondTab.SceneObject, tsf_subTab);
            if (copy.Transform.Find("img_icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = Loader.LoadSprite(SubTabIconPath + number.ToString(CultureInfo.InvariantCulture));
            PanelLookup.SetText(copy.Transform.Find("lbl_title")?.SceneObject.GetComponent<Text>(), ConstDefine.GetBuildingSubTabLabel(number - 1));
            copy.Transform.Find("btn_click")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                PanelLookup.SetActive(scr_subTab?.SceneObject, false);
                PanelLookup.SetActive(btn_return?.SceneObject, true);
                CreateBuildingItem(rows);
            });
            copy.SetActive(true);
        }
    }

    public void CreateBuildingItem(List<LuaTable> data)
    {
        if (tsf_buildingsRoot == null || tsf_building == null)
            return;
        GameEditorHelper.ClearChild(tsf_buildingsRoot);
        PanelLookup.SetActive(scr_building?.SceneObject, true);
        foreach (var row in data)
        {
            var copy = SceneObject.Instantiate(tsf_building.SceneObject, tsf_buildingsRoot);
            if (copy.Transform.Find("tsf_itemRoot/img_icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = Loader.LoadSprite(IconPath(row));
            PanelLookup.SetText(copy.Transform.Find("tsf_itemRoot/lbl_title")?.SceneObject.GetComponent<Text>(), TextUtil.GetText(RenderingEditorControl.ReadText(row, "name")));
            var picked = row;
            copy.Transform.Find("tsf_itemRoot/btn_click")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => CreateBuilding(picked));
            copy.SetActive(true);
        }
    }

    /// <summary>
    /// The icon of the row's item when the item table has one for its "furnitureId", else the
    /// building's own picture: a building without an item row must not show some other row's icon.
    /// </summary>
    public static string IconPath(LuaTable row)
    {
        // A row without furnitureId looks up id 0. No item, or one with an empty icon, falls back
        // to the picture field, which reads as empty text when missing.
        var prop = PropConfig.Instance.FindpropById(RenderingEditorControl.ReadInt(row, "furnitureId"));
        return prop != null && !string.IsNullOrEmpty(prop.icon) ? prop.icon : RenderingEditorControl.ReadText(row, "picture");
    }
}
