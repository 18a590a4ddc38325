/*
 * Carries a wave button or a monster row from long press to drop. The press sets isOnDrag and the
 * dragged item, pointer-enter calls note the target, and UpdateDrag, which has to run every frame,
 * moves the picture and ends the drag on release. Both release methods run then, and each does
 * nothing to the stage unless its own kind of item is held. A row leaves the stage at the press
 * and is inserted again at the drop, so a drop outside the bottom area needs no deletion; a wave
 * stays in place until its release.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A long press picks up a wave button or a monster button, which then follows the pointer until the
/// release: a wave moves before the wave it is dropped on, a row goes before the row it is dropped on,
/// and a row dropped above the bottom area leaves the stage.
/// </summary>
public partial class EditStagePanel
{
    /// <summary>The bottom area's height on the 720-pixel reference screen.</summary>
    public const float KeepAreaHeight = 190f;
    public const float ReferenceHeight = 720f;

    /// <summary>
    /// Pictures and signs are parked far away instead of being switched off, so showing one again
    /// takes no more than setting its position.
    /// </summary>
    public static readonly Vector3 OutOfSight = new(999999, 999999, 999999);
    public static readonly Vector3 WaveSignOffset = new(-80f, 22.5f, 0);
    public const float RowSignOffset = -45f;

    /// <summary>
    /// Key true holds the idle handlers and false those in use. Both lists have to exist before the
    /// methods below run, as the indexer throws on a missing key.
    /// </summary>
    private readonly Dictionary<bool, List<SpawnDataDragEvent>> dragEventData = new();
    private bool isOnDrag;
    private WaveData? curDragWaveData;
    /// <summary>
    /// The number the dragged wave is to get; 0 until the pointer has entered a target during the
    /// drag.
    /// </summary>
    private int curInsertWaveNum;
    private RectTransform? dragWave;
    private Text? dragWaveTxt;
    private RectTransform? waveInsertSign;
    private SpawnConfig.spawn? curDragSpawnData;
    /// <summary>
    /// The row's id at the press, noted before the row is removed, so that PutBack can find its old
    /// place.
    /// </summary>
    private int curDragSpawnOriginalId;
    /// <summary>
    /// The row to insert before. Null stands for no such row, and the drop then goes behind the
    /// last shown one.
    /// </summary>
    private SpawnConfig.spawn? insertPosSpawnData;
    private RectTransform? dragPanel;
    private RectTransform? dragPanelRoot;
    private Image? dragShowNpcItem;
    private RectTransform? insertSign;

    public bool IsOnDrag => isOnDrag;

    public SpawnConfig.spawn? CurDragSpawnData => curDragSpawnData;

    public void InitWaveDrag()
    {
        dragWave = this.Find<RectTransform>("dragWave");
        dragWaveTxt = this.Find<Text>("dragWaveTxt");
        waveInsertSign = this.Find<RectTransform>("waveInsertSign");
    }

    /// <summary>The pressed item may be hidden or recycled mid-press, so the release is read from the mouse, not from it.</summary>
    public void UpdateDrag()
    {
        if (!isOnDrag)
        {
            return;
        }

        // The picture is moved before the release is tested, so it stands at the final pointer
        // position when the drop is worked out.
        TriggerDragEvent();
        WaveDrag();
        if (Input.MouseReleased(0))
        {
            isOnDrag = false;
            TriggerUpEvent();
            WaveUp();
        }
    }

    /// <summary>
    /// Resets the handlers in use and makes them idle for the next set of buttons. The list is
    /// emptied after the loop, since changing it while it is being walked would throw.
    /// </summary>
    public void ResetDragEventDatas()
    {
        foreach (var handler in dragEventData[false])
        {
            handler.Reset();
            dragEventData[true].Add(handler);
        }

        dragEventData[false].Clear();
    }

    /// <summary>
    /// Takes the last idle handler, which shifts no other entry. It is then in neither list, so the
    /// caller has to file it under false or ResetDragEventDatas will not find it again.
    /// </summary>
    public bool PopIdleDragEventData(out SpawnDataDragEvent? data)
    {
        var idle = dragEventData[true];
        if (idle.Count == 0)
        {
            data = null;
            return false;
        }

        data = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        return true;
    }

    private static Vector3 PointerInUI() => GameTools.ScreenToUIPos(Input.MousePosition);

    /// <summary>
    /// Picks up a wave: its button is hidden and the drag picture takes its place. The wave is
    /// looked up first because the picture's position and label are read from it; WaveUp shows the
    /// button again.
    /// </summary>
    public void WaveLongPress(Button btn)
    {
        isOnDrag = true;
        curDragWaveData = waveItemData.TryGetValue(btn.SceneObject, out var wave) ? wave : null;
        UpdateWaveInsertSignPos(btn.Transform);
        UpdateDragWavePos();
        PanelLookup.SetText(dragWaveTxt, string.Format(CultureInfo.InvariantCulture, "第{0}波", curDragWaveData?.CurWave ?? 0));
        btn.SceneObject.SetActive(false);
    }

    public void UpdateDragWavePos()
    {
        if (dragWave != null && curDragWaveData != null)
        {
            // Only the height follows the pointer; the sideways position stays that of the wave's
            // own button, so the picture slides along the column.
            dragWave.Position = new Vector3(curDragWaveData.Tran.Position.x, PointerInUI().y, 0);
        }
    }

    public void UpdateWaveInsertSignPos(Transform insertBtn)
    {
        if (waveInsertSign != null)
        {
            var p = insertBtn.Position;
            waveInsertSign.Position = new Vector3(p.x + WaveSignOffset.x, p.y + WaveSignOffset.y, 0);
        }
    }

    /// <summary>
    /// Works out the number the wave would get if dropped here. With 5 waves, wave 2 over wave 4
    /// gets 3, as the waves behind it close up; wave 5 over wave 2 gets 2; over the add button a
    /// wave gets 5, the last place.
    /// </summary>
    public void WavePointerEnter(Button btn)
    {
        if (curDragWaveData == null)
        {
            return;
        }

        UpdateWaveInsertSignPos(btn.Transform);
        if (btn == addWaveBtn)
        {
            curInsertWaveNum = curMaxWave;
        }
        else if (waveItemData.TryGetValue(btn.SceneObject, out var target))
        {
            // The dragged wave lands just before the entered one.
            curInsertWaveNum = curDragWaveData.CurWave >= target.CurWave ? target.CurWave : target.CurWave - 1;
        }
    }

    public void WaveDrag()
    {
        if (curDragWaveData != null)
        {
            UpdateDragWavePos();
        }
    }

    /// <summary>
    /// Ends a wave drag and hands the old and new number to WaveDataChange. UpdateDrag also calls
    /// this when a row is released, in which case no wave is held and it returns.
    /// </summary>
    public void WaveUp()
    {
        if (curDragWaveData == null)
        {
            return;
        }

        curDragWaveData.Obj.SetActive(true);
        WaveDataChange(curDragWaveData.CurWave, curInsertWaveNum);
        UpdateWaveDataShow();
        UpdateShowCurSelectSpawnNpc();
        if (dragWave != null)
        {
            dragWave.Position = OutOfSight;
        }

        if (waveInsertSign != null)
        {
            waveInsertSign.Position = OutOfSight;
        }

        curDragWaveData = null;
        curInsertWaveNum = 0;
    }

    /// <summary>
    /// Picks up the row behind a monster button. A button without a row still starts the drag
    /// state, which the next release ends with nothing held.
    /// </summary>
    public void TriggerLongPress(Button btn)
    {
        isOnDrag = true;
        if (!btnSpawnData.TryGetValue(btn, out var row))
        {
            return;
        }

        curDragSpawnData = row;
        curDragSpawnOriginalId = row.id;
        DragPanelDataUpdate(row);
        // Comes last: the id and the panel's picture are taken while the row is still in the
        // stage, and the row object lives on in curDragSpawnData.
        RemoveSpawnData(row);
    }

    /// <summary>
    /// Rebuilds the floating panel with one icon per monster, so a row of 3 shows three. Old icons
    /// are removed first, or they would add up from drag to drag.
    /// </summary>
    public void DragPanelDataUpdate(SpawnConfig.spawn spawnData)
    {
        ShowDragPanel();
        UpdateDragPanelPos();
        RemoveAllChildNode(dragPanelRoot, null);
        if (dragShowNpcItem == null || dragPanelRoot == null)
        {
            return;
        }

        var icon = monsterBookData.TryGetValue(spawnData.player_id, out var book) ? Loader.LoadSprite(book.npc_icon) : null;
        for (var i = 0; i < spawnData.count; i++)
        {
            var item = EngineObject.Instantiate(dragShowNpcItem.SceneObject, dragPanelRoot);
            item.SetActive(true);
            var image = item.GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = icon;
            }
        }
    }

    public void UpdateDragPanelPos()
    {
        if (dragPanel != null)
        {
            var p = PointerInUI();
            dragPanel.Position = new Vector3(p.x, p.y, 0);
        }
    }

    public void ShowDragPanel() => PanelLookup.SetActive(dragPanel?.SceneObject, true);

    public void HideDragPanel() => PanelLookup.SetActive(dragPanel?.SceneObject, false);

    public void TriggerDragEvent()
    {
        if (curDragSpawnData != null)
        {
            UpdateDragPanelPos();
        }
    }

    public void TriggerEnterEvent(Button btn)
    {
        if (curDragSpawnData != null)
        {
            UpdateInsertSignPos(btn);
        }
    }

    /// <summary>
    /// Notes where the row would go and moves the sign there. Over the add button the target is
    /// null, which means behind the last row. Over a monster the sign stands at the first button of
    /// its row, since a row can have several buttons and is not split by a drop.
    /// </summary>
    public void UpdateInsertSignPos(Button btn)
    {
        if (btn == addNpcBtn)
        {
            insertPosSpawnData = null;
            ShowInsertSign(btn.Transform.Position + new Vector3(RowSignOffset, 0, 0));
            return;
        }

        var first = GetSameSpawnDataFirstBtn(btn);
        if (first == null)
        {
            HideInsertSign();
            return;
        }

        // The lookup cannot fail here, because finding the first button already went through the
        // same entry.
        insertPosSpawnData = btnSpawnData[btn];
        var p = first.Transform.Position;
        ShowInsertSign(new Vector3(p.x + RowSignOffset, p.y, 0));
    }

    public Button? GetSameSpawnDataFirstBtn(Button btn) =>
        btnSpawnData.TryGetValue(btn, out var row) && spawnDataFirstBtn.TryGetValue(row, out var first) ? first : null;

    public void ShowInsertSign(Vector3 pos)
    {
        if (insertSign != null)
        {
            insertSign.Position = pos;
        }
    }

    public void HideInsertSign() => ShowInsertSign(new Vector3(999999, 0, 0));

    /// <summary>
    /// A row released inside the bottom area goes back in: before the row it was dropped on, else behind
    /// the last shown row, else (the only row there) where it came from.
    /// </summary>
    public void TriggerUpEvent()
    {
        var row = curDragSpawnData;
        // The 190 of 720 reference pixels are scaled to the real screen: at a height of 1080 the
        // area reaches up to 285. A row released above it is simply not inserted again.
        if (row != null && Input.MousePosition.y <= Screen.Height * KeepAreaHeight / ReferenceHeight)
        {
            if (insertPosSpawnData != null)
            {
                // The last argument picks the side: true puts the row before the given one, false
                // behind it.
                InsertNewSpawnData(row, insertPosSpawnData, true);
            }
            else if (curShowSpawnData.Count > 0)
            {
                InsertNewSpawnData(row, curShowSpawnData[^1], false);
            }
            else
            {
                PutBack(row);
            }

            UpdateWaveDataShow();
        }

        HideDragPanel();
        curDragSpawnData = null;
        HideInsertSign();
        // Cleared for the next drag, which would otherwise start with this drop's target.
        insertPosSpawnData = null;
    }

    /// <summary>
    /// Finds the old place by id. If the removal closed up the ids, the row that followed now holds
    /// the old id and the dragged row goes before it; when no row holds it, the dragged row was the
    /// last and goes to the end. An empty stage has no neighbour to insert beside, so the row
    /// becomes its first.
    /// </summary>
    private void PutBack(SpawnConfig.spawn row)
    {
        var holder = curStageSpawnData.FirstOrDefault(r => r.id == curDragSpawnOriginalId);
        if (holder != null)
        {
            InsertNewSpawnData(row, holder, true);
        }
        else if (curStageSpawnData.Count > 0)
        {
            InsertNewSpawnData(row, curStageSpawnData[^1], false);
        }
        else
        {
            InsertFirstSpawnData(row);
        }
    }
}
