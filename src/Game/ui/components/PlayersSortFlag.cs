/*
 * Keeps a container's children in height order by sorting a list of them and writing the result
 * back as sibling indexes. While enabled it answers four messages: one re-reads the children, one
 * sorts once, and two switch continuous sorting on and off. AllTrans is a snapshot taken on
 * enabling and on the update message, so a child added later takes part only after the next of
 * these. The sort and start messages and the frame tick all end in UpdateBehavior.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Orders the children of a container by height, so that figures lower on the screen are drawn in front.</summary>
public class PlayersSortFlag : Behaviour
{
    public const string UpdateEvent = "ON_UPDATE_PLAYERSORT";
    public const string SortEvent = "ON_SORT_PLAYERSORT";
    public const string StartSortEvent = "ON_START_SORT_PLAYERSORT";
    public const string EndSortEvent = "ON_END_SORT_PLAYERSORT";

    /// <summary>The container number that addresses every container.</summary>
    public const string AllContainers = "-1";

    /// <summary>Frames between two sorts while continuous sorting runs.</summary>
    public const int SortInterval = 15;

    public int Id;

    /// <summary>
    /// Entries that test false are skipped by sorting and placing, but hold their slot until the
    /// list is rebuilt.
    /// </summary>
    public List<Transform?> AllTrans = new();

    /// <summary>
    /// Disabling leaves this as it is, so a container that was sorting goes on when enabled again.
    /// </summary>
    public bool Using;

    private Transform? temp;

    public void SetId(int id) => Id = id;

    protected override void OnEnable()
    {
        UpdateAllTrans();
        Messenger.AddListenerString(UpdateEvent, OnUpdatePlayerSort);
        Messenger.AddListenerString(SortEvent, OnSortPlayerSort);
        Messenger.AddListener(StartSortEvent, OnStartSortPlayerSort);
        Messenger.AddListener(EndSortEvent, OnEndSortPlayerSort);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListenerString(UpdateEvent, OnUpdatePlayerSort);
        Messenger.RemoveListenerString(SortEvent, OnSortPlayerSort);
        Messenger.RemoveListener(StartSortEvent, OnStartSortPlayerSort);
        Messenger.RemoveListener(EndSortEvent, OnEndSortPlayerSort);
    }

    public void UpdateAllTrans()
    {
        AllTrans.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            AllTrans.Add(Transform.GetChild(i));
        }
    }

    public void UpdateBehavior()
    {
        Sort();
        for (var i = 0; i < AllTrans.Count; i++)
        {
            if (AllTrans[i])
            {
                // Going up from index 0 puts each child behind the ones already placed, so later
                // moves do not disturb them.
                AllTrans[i]!.SetSiblingIndex(i);
            }
        }
    }

    /// <summary>Highest first; figures of equal height keep their order.</summary>
    public void Sort()
    {
        for (var i = 0; i < AllTrans.Count; i++)
        {
            // After pass i, slot i holds the highest of the rest: heights 1, 3, 2 become 3, 1, 2
            // and then 3, 2, 1.
            for (var j = i; j < AllTrans.Count; j++)
            {
                if (AllTrans[i] && AllTrans[j] && AllTrans[i]!.LocalPosition.y < AllTrans[j]!.LocalPosition.y)
                {
                    temp = AllTrans[i];
                    AllTrans[i] = AllTrans[j];
                    AllTrans[j] = temp;
                }
            }
        }
    }

    protected override void OnTick()
    {
        if (Using && AllTrans.Count > 0 && GameTime.FrameCount % SortInterval == 0)
        {
            UpdateBehavior();
        }
    }

    /// <summary>
    /// The invariant culture keeps the number's text the same on every device, as it is compared
    /// character by character.
    /// </summary>
    private bool Addresses(string idStr) =>
        idStr == AllContainers || idStr == Id.ToString(CultureInfo.InvariantCulture);

    public void OnUpdatePlayerSort(string idStr)
    {
        if (Addresses(idStr))
        {
            UpdateAllTrans();
        }
    }

    public void OnSortPlayerSort(string idStr)
    {
        if (Addresses(idStr))
        {
            UpdateBehavior();
        }
    }

    public void OnStartSortPlayerSort()
    {
        Using = true;
        // Sorts at once instead of waiting up to 15 frames for the tick.
        UpdateBehavior();
    }

    public void OnEndSortPlayerSort() => Using = false;
}
