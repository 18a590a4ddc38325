using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A guide anchor: names its object by a group and an item so that the guide scripts can find it,
/// announces when it appears and when its button is clicked.
/// </summary>
public class GuideFlag : Behaviour
{
    public const string GuideFlagEvent = "GUIDE_FLAG";
    public const string ClickGuideFlagEvent = "CLICK_GUIDE_FLAG";

    /// <summary>The item that matches every item in the queries.</summary>
    public const int AnyId = -2;

    /// <summary>Live anchors by group; groups are visited in the order they were created.</summary>
    public static OrderedDictionary<int, List<GuideFlag>> GuideFlags = new();

    public int LargeId;

    public int Id;

    public bool enable;

    public bool firstEnable;

    public bool addListener;

    private Button? listenedButton;

    private Action? clickListener;

    public string AnnounceText =>
        LargeId.ToString(CultureInfo.InvariantCulture) + "~" + Id.ToString(CultureInfo.InvariantCulture);

    public void SetId(int id)
    {
        Id = id;
        AddFlag(this);
        Messenger.Broadcast(GuideFlagEvent, AnnounceText);
    }

    public void SetTotalId(int largeId, int id)
    {
        LargeId = largeId;
        Id = id;
        AddFlag(this);
        Messenger.Broadcast(GuideFlagEvent, AnnounceText);
    }

    protected override void OnEnable()
    {
        if (enable)
        {
            return;
        }

        firstEnable = false;
        AddFlag(this);
        enable = true;
    }

    protected override void OnTick()
    {
        if (firstEnable)
        {
            return;
        }

        firstEnable = true;
        Messenger.Broadcast(GuideFlagEvent, AnnounceText);
        if (!addListener)
        {
            listenedButton = SceneObject.GetComponent<Button>();
            clickListener ??= Invoke_Click;
            listenedButton?.OnClick.AddListener(clickListener);
            addListener = true;
        }
    }

    /// <summary>The listener stays attached and counted, so a later enable does not add a second one.</summary>
    public void Invoke_Click() => Messenger.Broadcast(ClickGuideFlagEvent, AnnounceText);

    protected override void OnDisable() => Unregister();

    /// <summary>An anchor renumbered into a group without its own enable is taken out too, so no list keeps it once it is gone.</summary>
    protected override void OnDestroy()
    {
        Unregister();
        RemoveFlag(this);
    }

    private void Unregister()
    {
        if (!enable)
        {
            return;
        }

        RemoveFlag(this);
        enable = false;
        if (addListener)
        {
            if (IsLive(listenedButton) && clickListener != null)
            {
                listenedButton.OnClick.RemoveListener(clickListener);
            }

            listenedButton = null;
            addListener = false;
        }
    }

    public static void AddFlag(GuideFlag guideFlag)
    {
        if (guideFlag.LargeId == 0 && guideFlag.Id == 0)
        {
            return;
        }

        if (!GuideFlags.TryGetValue(guideFlag.LargeId, out var list))
        {
            list = new List<GuideFlag>();
            GuideFlags[guideFlag.LargeId] = list;
        }

        if (!list.Contains(guideFlag))
        {
            list.Add(guideFlag);
        }
    }

    /// <summary>
    /// Out of every group's list: an anchor renumbered into another group stands in both, and a
    /// listing left behind would be reported after the anchor is gone.
    /// </summary>
    public static void RemoveFlag(GuideFlag guideFlag)
    {
        foreach (var list in GuideFlags.Values)
        {
            list.Remove(guideFlag);
        }
    }

    public static bool Contains(int largeId, int id) =>
        GuideFlags.TryGetValue(largeId, out var list) && (id == AnyId ? list.Count > 0 : list.Exists(flag => flag.Id == id));

    public static GuideFlag? FindById(int largeId, int id) =>
        GuideFlags.TryGetValue(largeId, out var list)
            ? list.FirstOrDefault(flag => flag && (id == AnyId || flag.Id == id))
            : null;

    public static List<GuideFlag>? FindLstByLargeId(int largeId) =>
        GuideFlags.TryGetValue(largeId, out var list) ? list.Where(flag => flag).ToList() : null;
}
