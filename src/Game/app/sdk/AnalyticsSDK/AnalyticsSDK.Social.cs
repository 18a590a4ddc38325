/// <summary>Friend and share events; failures reach the calling script.</summary>
public partial class AnalyticsSDK
{
    public void AddFriendStatistics(string friend_id, string scene)
    {
        // The map is shared by all events, so it is emptied first; a key left over from the
        // previous event would otherwise go out with this one.
        properties.Clear();
        properties["friend_id"] = friend_id;
        properties["scene"] = scene;
        Track("add_friend");
    }

    public void DelFriend(string friendID)
    {
        properties.Clear();
        properties["friend_id"] = friendID;
        Track("delete_friend");
    }

    public void ResFriendApply(string friendID, bool isPass)
    {
        properties.Clear();
        properties["friend_id"] = friendID;
        properties["if_pass_friend"] = isPass;
        Track("respond_friend");
    }

    /// <summary>Two events: the click, then the share with its method.</summary>
    public void ShareStatistics(string shareInfo, string shareType, string shareMethod)
    {
        properties.Clear();
        properties["share_id"] = shareInfo;
        properties["share_type"] = shareType;
        // No exception is caught here, so the share event below goes out only after this call has
        // returned.
        Track("click_share");
        // The script was handed this very map, so the second event is built from empty again.
        properties.Clear();
        properties["share_id"] = shareInfo;
        properties["share_type"] = shareType;
        properties["share_method"] = shareMethod;
        Track("share");
    }
}
