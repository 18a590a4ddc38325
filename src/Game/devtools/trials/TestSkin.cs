/*
 * Sets up two independent cats in OnCreate, each with its animator, skeleton, skin and clip arrays
 * and two dropdowns. A dropdown choice arrives as an index into the matching array. The big cat
 * switches to the skin at that index, while the small cat rebuilds a combined skin from
 * smallCurSkins, the list of parts it wears now. That list has to match the skin last put on,
 * because the next choice starts from it.
 */
using CatDefence.Engine;

/// <summary>
/// Tries skin composition on two cats: the big cat wears one whole skin chosen from a list; the small cat
/// wears a skin combined from part skins, where choosing a part replaces the worn part of the same kind.
/// </summary>
public class TestSkin : Behaviour
{
    public const string BaseSkinName = "cat-base";
    public const string SmallSkinName = "cat-small";

    /// <summary>The part skins the small cat first wears.</summary>
    public static readonly string[] DefaultPartSkins = ["cat402/cat402_face", "cat203/cat203_background", "cat301/cat301_pattern"];

    public Dropdown? bigDropDown;
    public Dropdown? bigAniDropDown;
    public Dropdown? smallDropDown;
    public Dropdown? smallAniDropDown;
    public SceneObject? catBig;
    public SceneObject? catSmall;

    public RigAnimator? bigSkeletonAnimation;
    public RigAnimator? smallSkeletonAnimation;
    public RigSkeleton? skeleton;
    public RigSkeleton? smallSkeleton;
    /// <summary>
    /// Dropdown indices point straight into these arrays, so their order must stay the one given to
    /// FillList.
    /// </summary>
    public RigSkin[] skins = [];
    public RigSkin[] smallSkins = [];
    public RigClip[] bigAnis = [];
    public RigClip[] smallAnis = [];
    /// <summary>
    /// The parts inside the small cat's current combined skin, at first the default parts that were
    /// found.
    /// </summary>
    public List<RigSkin> smallCurSkins = new();

    protected override void OnCreate()
    {
        InitBigCat();
        InitSmallCat();
    }

    public void InitBigCat()
    {
        bigSkeletonAnimation = catBig?.GetComponentInChildren<RigAnimator>(true);
        skeleton = bigSkeletonAnimation?.Skeleton;
        // With no cat, animator or skeleton the arrays stay empty and the dropdowns are left
        // untouched.
        if (skeleton == null)
            return;
        skins = skeleton.Data.AllSkins();
        bigAnis = skeleton.Data.Clips.ToArray();
        FillList(bigDropDown, skins.Select(s => s.Name), OnSelectBigChange);
        FillList(bigAniDropDown, bigAnis.Select(a => a.Name), OnSelectAniChange);
        // Starts the first clip directly, without waiting for a choice in the dropdown; Play
        // ignores the call if there are no clips.
        OnSelectAniChange(0);
    }

    public void InitSmallCat()
    {
        smallSkeletonAnimation = catSmall?.GetComponentInChildren<RigAnimator>(true);
        smallSkeleton = smallSkeletonAnimation?.Skeleton;
        if (smallSkeleton == null)
            return;
        smallSkins = smallSkeleton.Data.AllSkins();
        smallAnis = smallSkeleton.Data.Clips.ToArray();
        FillList(smallDropDown, smallSkins.Select(s => s.Name), OnSmallSelectChange);
        FillList(smallAniDropDown, smallAnis.Select(a => a.Name), OnSelectSmallAniChange);
        // Emptied before the defaults go in, because InitDefaultSmallCat only appends.
        smallCurSkins = new List<RigSkin>();
        InitDefaultSmallCat();
        OnSelectSmallAniChange(0);
    }

    public void InitDefaultSmallCat()
    {
        if (smallSkeleton == null)
            return;
        var combined = new RigSkin(BaseSkinName);
        foreach (var name in DefaultPartSkins)
        {
            // A default part missing from the skeleton data is skipped, and the cat wears the
            // rest.
            if (smallSkeleton.Data.FindSkin(name) is not { } part)
                continue;
            combined.AddSkin(part);
            smallCurSkins.Add(part);
        }
        Wear(smallSkeleton, combined);
    }

    public void OnSelectBigChange(int index)
    {
        // The index comes from outside, so one beyond the list leaves the current skin on.
        if (skeleton == null || index < 0 || index >= skins.Length)
            return;
        skeleton.SetSkin(skins[index].Name);
        skeleton.ResetToRestPose();
    }

    public void OnSelectAniChange(int index) => Play(bigSkeletonAnimation, bigAnis, index);

    public void OnSmallSelectChange(int index)
    {
        if (smallSkeleton == null || index < 0 || index >= smallSkins.Length)
            return;
        var chosen = smallSkins[index];
        // Choosing "cat203/cat203_face" gives the kind "face", which drops "cat402/cat402_face"
        // below and keeps the background and pattern parts.
        var kind = PartKind(chosen.Name);
        var combined = new RigSkin(SmallSkinName);
        var worn = new List<RigSkin>();
        foreach (var part in smallCurSkins)
        {
            // The kind is searched for in the whole part name, folder included, so a kind's text
            // must not occur in the names of other kinds.
            if (part.Name.Contains(kind, StringComparison.Ordinal))
                continue;
            Log.Info("AddSkin:" + part.Name);
            combined.AddSkin(part);
            worn.Add(part);
        }
        Log.Info("AddSkin2:" + chosen.Name);
        combined.AddSkin(chosen);
        worn.Add(chosen);
        // Replaced only after the loop, which is still reading the old list; the new one holds the
        // kept parts in order, then the chosen part.
        smallCurSkins = worn;
        Wear(smallSkeleton, combined);
    }

    public void OnSelectSmallAniChange(int index) => Play(smallSkeletonAnimation, smallAnis, index);

    /// <summary>The part kind of a part skin: the text after the first "_" of its name, up to the next "_".</summary>
    public static string PartKind(string skinName)
    {
        var start = skinName.IndexOf('_', StringComparison.Ordinal);
        // A name without "_" is its own kind, so choosing it replaces only worn parts whose names
        // contain that full name.
        if (start < 0)
            return skinName;
        var end = skinName.IndexOf('_', start + 1);
        // "cat301/cat301_pattern" has no second "_" and gives "pattern"; "cat301_pattern_red"
        // would give "pattern" too.
        return end < 0 ? skinName[(start + 1)..] : skinName[(start + 1)..end];
    }

    private static void Wear(RigSkeleton skeleton, RigSkin skin)
    {
        // The skin is passed as an object because it was combined here at run time, whereas the
        // big cat's skin is set by name.
        skeleton.SetSkin(skin);
        skeleton.ResetToRestPose();
    }

    private static void Play(RigAnimator? animator, RigClip[] clips, int index)
    {
        if (animator != null && index >= 0 && index < clips.Length)
            animator.Play(clips[index].Name, true);
    }

    private static void FillList(Dropdown? list, IEnumerable<string> names, Action<int> changed)
    {
        if (list == null)
            return;
        // Old options go first, so that option 0 lines up with element 0 of the array behind the
        // list.
        list.ClearOptions();
        list.OnValueChanged.AddListener(changed);
        list.AddOptions(names);
    }
}
