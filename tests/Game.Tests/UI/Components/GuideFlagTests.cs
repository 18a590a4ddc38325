/*
 * Checks how guide anchors register by group and item, announce themselves and their clicks as
 * "group~item" strings, and leave the registry again. The constructor subscribes two lists to the
 * messenger, and the tests compare those lists after stepping. The registry and the listeners are
 * static, so the base class clears them around each test. The last test covers the highlight that
 * follows a button's usability.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class GuideFlagTests : ComponentHost
{
    private readonly List<string> announced = [];
    private readonly List<string> clicked = [];

    public GuideFlagTests()
    {
        Messenger.AddListenerString(GuideFlag.GuideFlagEvent, announced.Add);
        Messenger.AddListenerString(GuideFlag.ClickGuideFlagEvent, clicked.Add);
    }

    /// <summary>
    /// The ids are set while the object is inactive, because enabling registers the anchor under
    /// them.
    /// </summary>
    private static GuideFlag Anchor(int group, int item)
    {
        var obj = new SceneObject("Anchor", typeof(RectTransform), typeof(Image), typeof(Button));
        obj.SetActive(false);
        var flag = obj.AddComponent<GuideFlag>();
        flag.LargeId = group;
        flag.Id = item;
        obj.SetActive(true);
        return flag;
    }

    [Fact]
    public void AnAnchorAnnouncesItselfOnTheFrameAfterEachEnable()
    {
        var flag = Anchor(3, 12);
        Assert.Empty(announced);

        Step();
        Assert.Equal(["3~12"], announced);

        flag.SceneObject.SetActive(false);
        flag.SceneObject.SetActive(true);
        Step();
        Assert.Equal(["3~12", "3~12"], announced);
    }

    /// <summary>
    /// Were the click listener left in place on disable, the second click would be announced twice
    /// and the list would hold three entries.
    /// </summary>
    [Fact]
    public void AClickAfterADisableAndEnableIsAnnouncedOnce()
    {
        var flag = Anchor(1, 5);
        Step();
        var button = flag.SceneObject.GetComponent<Button>()!;

        button.OnClick.Invoke();
        flag.SceneObject.SetActive(false);
        flag.SceneObject.SetActive(true);
        Step();
        button.OnClick.Invoke();

        Assert.Equal(["1~5", "1~5"], clicked);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void QueriesFindLiveAnchorsInRegistrationOrder()
    {
        var first = Anchor(7, 1);
        var second = Anchor(7, 1);
        Anchor(7, 2);

        Assert.Same(first, GuideFlag.FindById(7, 1));
        // An item of -2 matches whatever item the group holds, and a find with it returns the
        // earliest registered anchor.
        Assert.True(GuideFlag.Contains(7, -2));
        Assert.Same(first, GuideFlag.FindById(7, -2));
        Assert.False(GuideFlag.Contains(8, -2));
        Assert.Null(GuideFlag.FindById(8, 1));
        Assert.Null(GuideFlag.FindLstByLargeId(8));

        // Disabling is enough to drop an anchor from the queries, so the next one with the same
        // ids takes over.
        first.SceneObject.SetActive(false);
        Assert.Same(second, GuideFlag.FindById(7, 1));
    }

    [Fact]
    public void ARegroupedAnchorLeavesEveryGroupWhenItIsDestroyed()
    {
        var flag = Anchor(1, 4);
        // A new group id adds a registration and keeps the old one, so destruction has to clean up
        // both.
        flag.SetTotalId(2, 4);
        Assert.True(GuideFlag.Contains(1, 4));
        Assert.True(GuideFlag.Contains(2, 4));

        EngineObject.DestroyAtOnce(flag.SceneObject);

        Assert.False(GuideFlag.Contains(1, 4));
        Assert.False(GuideFlag.Contains(2, 4));
        // A group that has been emptied gives an empty list, while one that never had an anchor
        // gives null.
        Assert.Empty(GuideFlag.FindLstByLargeId(2)!);
    }

    [Fact]
    public void TheHighlightFollowsWhetherItsButtonCanBeUsed()
    {
        var button = Live<Button>("Btn", typeof(RectTransform), typeof(Image));
        var effect = new SceneObject("Effect");
        var check = button.SceneObject.AddComponent<GuideButtonEffectCheck>();
        check.SetCheckButton(button.SceneObject, effect);

        button.Interactable = false;
        Step();
        Assert.False(effect.ActiveSelf);

        button.Interactable = true;
        Step();
        Assert.True(effect.ActiveSelf);
    }
}
