/*
 * Builds one button per configured stage, grouped by chapter, and passes the selected stage to the
 * map editor's view. Init clones the buttons from two template objects and fills the button-to-row
 * dictionary through which the load and edit actions find their stage. SetData has to follow Init,
 * because Init clears the view; without a view and a selected button both actions do nothing.
 * Hiding the panel drops the selection, so the actions take the row first and close afterwards.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The game's stages by chapter: load a stage's map into the map editor, or edit the stage itself.</summary>
public class SelectStageMapPanel : UIBaseWiget
{
    public const int LowestChapter = 0;
    public const int HighestChapter = 20;

    public static readonly Color stageBtnLightColor = new(0.50980395f, 0.8509804f, 1f, 1f);

    private MapCreateView? createView;
    private RectTransform? Content;
    private SceneObject? chapterObj;
    private SceneObject? stageBtnObj;
    private Button? curSelectBtn;
    private readonly Dictionary<Button, StageConfig.stage> stageBtnData = new();

    public bool IsSelectStage => curSelectBtn != null;

    public IReadOnlyDictionary<Button, StageConfig.stage> StageButtons => stageBtnData;

    public override string GetAssetPath() => UIBaseView.ViewFolder + EditMapPanel.Folder;

    public override string GetGameObjPath() => base.GetGameObjPath() + EditMapPanel.Folder + "/" + nameof(SelectStageMapPanel);

    public override void Init()
    {
        base.Init();
        Content = this.Find<RectTransform>("Content");
        chapterObj = this.FindObject("chapter");
        stageBtnObj = this.FindObject("stageBtn");
        // Both objects serve only as templates to clone, so they stay hidden themselves.
        PanelLookup.SetActive(chapterObj, false);
        PanelLookup.SetActive(stageBtnObj, false);
        this.BindButton("backBtn", InvokeBack);
        this.BindButton("loadMapBtn", InvokeLoadMap);
        this.BindButton("editStageBtn", InvokeEditStage);
        InitStageInfo();
        createView = null;
        curSelectBtn = null;
    }

    public void SetData(MapCreateView view) => createView = view;

    public void ShowPanel() => PanelLookup.SetActive(GetGameObject(), true);

    public void HidePanel()
    {
        PanelLookup.SetActive(GetGameObject(), false);
        SetSelectStage(null);
    }

    public void SwitchShow()
    {
        if (GetGameObject() is { ActiveSelf: true })
        {
            HidePanel();
        }
        else
        {
            ShowPanel();
        }
    }

    public void InvokeBack() => HidePanel();

    /// <summary>
    /// Chapters keep the order in which the config first yields them; nothing is sorted here. Both
    /// chapter bounds are inclusive, so a row of chapter 21 gets no button.
    /// </summary>
    private void InitStageInfo()
    {
        stageBtnData.Clear();
        var chapters = new List<(int Chapter, List<StageConfig.stage> Stages)>();
        foreach (var row in StageConfig.Instance.GetDict().Values)
        {
            if (row.chapter_id < LowestChapter || row.chapter_id > HighestChapter)
            {
                continue;
            }

            // With no match, FirstOrDefault returns the default tuple (0, null). Chapter 0 is a
            // real chapter, so only the null list tells that the group is new.
            var group = chapters.FirstOrDefault(c => c.Chapter == row.chapter_id).Stages;
            if (group == null)
            {
                chapters.Add((row.chapter_id, group = new List<StageConfig.stage>()));
            }

            group.Add(row);
        }

        foreach (var (chapter, stages) in chapters)
        {
            AddChapterStageItem(chapter, stages);
        }
    }

    private void AddChapterStageItem(int chapterID, List<StageConfig.stage> stageDataLst)
    {
        if (chapterObj == null || stageBtnObj == null || Content == null)
        {
            return;
        }

        var item = EngineObject.Instantiate(chapterObj, Content);
        // The template was deactivated in Init, so each copy is switched on explicitly.
        item.SetActive(true);
        var title = item.Transform.GetChild(0).GetComponentInChildren<Text>(true);
        PanelLookup.SetText(title, chapterID == 0 ? "序章" : string.Format(CultureInfo.InvariantCulture, "第{0}章节", chapterID));
        // The template's child order matters: child 0 holds the title, child 1 is the container
        // for the buttons and must have a RectTransform.
        var buttons = (RectTransform)item.Transform.GetChild(1);
        foreach (var row in stageDataLst)
        {
            var copy = EngineObject.Instantiate(stageBtnObj, buttons);
            copy.SetActive(true);
            PanelLookup.SetText(copy.Transform.GetChild(0).GetComponentInChildren<Text>(true),
                string.Format(CultureInfo.InvariantCulture, "{0}-{1}", chapterID, row.stage_id));
            var button = copy.GetComponent<Button>();
            if (button != null)
            {
                stageBtnData[button] = row;
                button.OnClick.AddListener(() => InvokeStageItemClick(button));
            }
        }

        // Layout runs before the container's height is read, so that the height counts the buttons
        // just added. A container 240 high under a title 60 high makes the item 300 high; a
        // missing title counts as 0.
        LayoutPass.RebuildNow(buttons);
        if (item.Transform is RectTransform rect)
        {
            var titleHeight = (title?.Transform as RectTransform)?.SizeDelta.y ?? 0;
            rect.SizeDelta = new Vector2(rect.SizeDelta.x, buttons.SizeDelta.y + titleHeight);
        }
    }

    /// <summary>
    /// Clicking the selected button again clears the selection.
    /// </summary>
    public void InvokeStageItemClick(Button button) => SetSelectStage(curSelectBtn == button ? null : button);

    private void SetSelectStage(Button? button)
    {
        // The old button turns white before the new one is tinted, so passing the same button
        // twice still leaves it highlighted.
        if (curSelectBtn != null && curSelectBtn.GetComponent<Image>() is { } old)
        {
            old.Color = Color.White;
        }

        if (button != null && button.GetComponent<Image>() is { } image)
        {
            image.Color = stageBtnLightColor;
        }

        curSelectBtn = button;
    }

    public void InvokeLoadMap()
    {
        if (TrySelected(out var view, out var row))
        {
            view.EnterMapEdit(row.map_id);
            Close();
        }
    }

    public void InvokeEditStage()
    {
        if (TrySelected(out var view, out var row))
        {
            view.EnterStageEdit(row);
            Close();
        }
    }

    /// <summary>
    /// On false, view or row may be null despite their types, so callers use them only after true.
    /// </summary>
    private bool TrySelected(out MapCreateView view, out StageConfig.stage row)
    {
        view = createView!;
        row = null!;
        return createView != null && curSelectBtn != null && stageBtnData.TryGetValue(curSelectBtn, out row!);
    }

    /// <summary>Hidden and moved last among its siblings, so that it is drawn above them when shown again.</summary>
    private void Close()
    {
        HidePanel();
        GetRectTransform()?.MoveToLast();
    }
}
