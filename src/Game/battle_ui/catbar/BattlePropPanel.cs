/*
 * Keeps the battle's prop buttons in three lists: items is the working set that forwarded calls
 * and lookups go through, while normalItems and dreamItems record which kind a button is. OnEnter
 * calls UpdateUI, which builds the normal buttons; AddDreamProp later appends dream buttons to
 * items, and RemoveDreamProp takes them out again. ShowNormalProp and HideNormalProp change how
 * normal buttons are shown without touching items, so hidden ones go on receiving cooldown and
 * selection calls. Init has to run before buttons are made, because it finds the grid they are
 * parented to.
 */
using CatDefence.Engine;

/// <summary>
/// The bar of battle-prop buttons: one button per row of the battle prop table, the last row
/// first. It swaps in dream buttons on the dream map and forwards the battle screen's calls to
/// every button. The script side creates it and installs it on the battle view.
/// </summary>
public class BattlePropPanel : UIBaseWiget
{
    public readonly List<CatSkillItem> items = new();
    public readonly List<CatSkillItem> normalItems = new();
    /// <summary>
    /// Keeps the buttons that RemoveDreamProp has taken out of items, so that OnExit can still
    /// reach them.
    /// </summary>
    public readonly List<CatSkillItem> dreamItems = new();
    public Transform? gridLayoutGroup;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "BattleView/BattlePropPanel";

    /// <summary>
    /// The script side's way to make the bar, since its widget creation by name cannot make a typed
    /// widget; made under a battle view, the bar is installed there.
    /// </summary>
    public static BattlePropPanel? Create(Transform? parent, UIBase? owner)
    {
        var panel = GameApp.UI?.CreateItem<BattlePropPanel>(parent, owner, null);
        if (panel != null && owner is BattleView view)
        {
            view.PropPanel = panel;
        }

        return panel;
    }

    public override void Init()
    {
        base.Init();
        gridLayoutGroup = this.Find<Transform>("Grid");
        dreamItems.Clear();
        normalItems.Clear();
        BottomPanelCompacJudge();
    }

    /// <summary>
    /// Sets only the grid's x and keeps its y. Nothing here moves the grid back, so the choice made
    /// in Init stands for the life of the bar.
    /// </summary>
    public void BottomPanelCompacJudge()
    {
        if (IsBottomPanelCompact() && gridLayoutGroup is RectTransform grid)
        {
            grid.AnchoredPosition = new Vector2(-5, grid.AnchoredPosition.y);
        }
    }

    /// <summary>A random-tower stage on a narrow screen squeezes the bottom bars.</summary>
    private static bool IsBottomPanelCompact()
    {
        if (!(GameApp.MainBattle?.Stage?.IsRandomTower ?? false))
        {
            return false;
        }

        // With the normal edge type a rate of 1.9 is compact and 2.0 is not; with topDown the rate
        // does not matter.
        return CameraManager.ShowBlackEdgeType switch
        {
            BlackEdgeShowType.normal => CameraManager.ScreenRate < 2.0f,
            BlackEdgeShowType.topDown => true,
            _ => false,
        };
    }

    public override void OnEnter()
    {
        base.OnEnter();
        UpdateUI();
    }

    public override void OnExit()
    {
        foreach (var item in items)
        {
            item.OnExit();
        }

        // Dream buttons already removed from items were missed by the loop above, so they get
        // their OnExit from here. The lists may be cleared only after both loops.
        for (var i = dreamItems.Count - 1; i >= 0; i--)
        {
            dreamItems[i].OnExit();
        }

        items.Clear();
        normalItems.Clear();
        dreamItems.Clear();
        base.OnExit();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<string>(nameof(UI_PANEL_TYPE.UI_ON_OPEN_VIEW), OnOpenView);
    }

    private void OnOpenView(string viewName) => CancelDrag();

    /// <summary>
    /// ToList takes a snapshot in reversed order, so callers walk their own list and not the table
    /// itself.
    /// </summary>
    private static List<BattlePropConfig.battleprop> RowsLastFirst() =>
        BattlePropConfig.Instance.GetDict().Values.Reverse().ToList();

    public void UpdateUI()
    {
        items.Clear();
        normalItems.Clear();
        dreamItems.Clear();
        foreach (var row in RowsLastFirst())
        {
            var button = GameApp.UI?.CreateItem<CatSkillItem>(gridLayoutGroup, this, null);
            if (button == null)
            {
                // A row whose button could not be made is left out, so the lists hold no nulls and
                // the forwarding calls need no check.
                continue;
            }

            button.SetData(row.id, row.skill_id, CatSkillType.catProp);
            normalItems.Add(button);
        }

        items.AddRange(normalItems);
    }

    public void CancelCatSkillSelect() => items.ForEach(i => i.CancelCatSkillSelect());

    public void CancelDrag() => items.ForEach(i => i.CancelDrag());

    public void EnterSkillSharedCD(int cd) => items.ForEach(i => i.EnterSkillSharedCD(cd));

    public void ResetSkillCD() => items.ForEach(i => i.ResetSkillCD());

    public void SetCurSkillPlayer(BasePlayer? target) => items.ForEach(i => i.SetCurSkillPlayer(target));

    public void ShowPropNumNode() => items.ForEach(i => i.ShowPropNumNode());

    public void HidePropNumNode() => items.ForEach(i => i.HidePropNumNode());

    public void SetFreeSignShow(bool show) => items.ForEach(i => i.SetFreeSignShow(show));

    public CatSkillItem? GetCatSkillItem(int skillLargeId) => items.FirstOrDefault(i => i.SkillData?.large_id == skillLargeId);

    /// <summary>
    /// A normal button and the dream button of the same row are given the same row id, and dream
    /// buttons are appended later. Searching from the end therefore finds the dream button while it
    /// is in items, and the normal one otherwise.
    /// </summary>
    public CatSkillItem? GetPropByID(int propID) => items.LastOrDefault(i => i.TableConfigID == propID);

    public void ShowPropByID(int propID) => GetPropByID(propID)?.GetGameObject()?.SetActive(true);

    public void HidePropByID(int propID) => GetPropByID(propID)?.GetGameObject()?.SetActive(false);

    public void ShowNormalProp(bool isScaleAnim)
    {
        foreach (var item in normalItems)
        {
            var obj = item.GetGameObject();
            obj?.SetActive(true);
            // The animated form starts from zero scale and grows to full size in 0.2 seconds;
            // without it the scale is left as it was.
            if (isScaleAnim && obj != null)
            {
                obj.Transform.LocalScale = Vector3.Zero;
                obj.Transform.TweenScale(1f, 0.2f);
            }
        }
    }

    public void HideNormalProp() => normalItems.ForEach(i => i.GetGameObject()?.SetActive(false));

    public void AddDreamProp()
    {
        dreamItems.Clear();
        // Only rows with a positive dream_skill_id get a dream button. It keeps the row's id but
        // carries the dream skill in place of skill_id.
        foreach (var row in RowsLastFirst().Where(r => r.dream_skill_id > 0))
        {
            var button = GameApp.UI?.CreateItem<CatSkillItem>(gridLayoutGroup, this, null);
            if (button == null)
            {
                continue;
            }

            button.SetData(row.id, row.dream_skill_id, CatSkillType.catProp);
            button.HidePropNumNode();
            dreamItems.Add(button);
            var node = button.GetGameObject()?.Transform;
            if (node != null)
            {
                node.LocalScale = Vector3.Zero;
                node.TweenScale(1f, 0.2f);
            }

            if (!items.Contains(button))
            {
                items.Add(button);
            }
        }
    }

    public void RemoveDreamProp()
    {
        // Walks backwards because RemoveAt shifts the later entries down; a forward walk would
        // skip the button after each one removed.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (dreamItems.Contains(items[i]))
            {
                items[i].GetGameObject()?.SetActive(false);
                items.RemoveAt(i);
            }
        }
    }

    public void EnterDreamMode()
    {
    }

    /// <summary>
    /// Does not take the dream buttons out of items; that is RemoveDreamProp's work. Until it has
    /// run, the calls below that go through items reach dream buttons too.
    /// </summary>
    public void ExitDreamMode()
    {
        ShowPropNumNode();
        ShowNormalProp(true);
        SetFreeSignShow(false);
    }

    public void PropAlteUnlockJudge(SpawnConfig.spawn spawnRow) => PropAlteUnlockJudge(spawnRow.guide_large_id);

    public void PropAlteUnlockJudge(int guideID)
    {
        if (CatSkillItem.propAlteUnlockData.TryGetValue(guideID, out var row))
        {
            // Unlike GetPropByID this takes the first match, which is the row's normal button even
            // while its dream button is in items. A guide id without an entry, or a prop without a
            // button, changes nothing.
            items.FirstOrDefault(i => i.TableConfigID == row.id)?.UnlockProp(false);
        }
    }
}
