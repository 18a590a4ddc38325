using CatDefence.Engine;

/// <summary>The rigs drawn in the UI, the rigs steered by a state machine and the bone followers of the UI.</summary>
public static partial class ExtendedMethod
{
    /// <summary>The first rig steered by a state machine on the node or below, inactive ones included.</summary>
    public static RigStateAnimator? GetSkeletonAnimator(Transform node) => Live(node).GetComponentInChildren<RigStateAnimator>(true);

    /// <summary>The first rig drawn in the UI on the node or below, inactive ones included.</summary>
    public static RigGraphic? GetUISkeleton(Transform node) => Live(node).GetComponentInChildren<RigGraphic>(true);

    public static UIBoneFollower? GetUIBoneFollower(Transform node) => Live(node).GetComponentInChildren<UIBoneFollower>(true);

    public static void BindingUISkeletonAnim(RigGraphic graphic, Action<RigTrackEntry> complete) =>
        UISkeletonState(graphic).Complete += complete;

    public static void RemoveUISkeletonAnim(RigGraphic graphic, Action<RigTrackEntry> complete) =>
        UISkeletonState(graphic).Complete -= complete;

    public static RigSkin CreateSkin(string name) => new(name);

    public static ValueTween<Color> DoSkeletonColor(RigGraphic graphic, Color endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic), ease, action);

    private static RigAnimationState UISkeletonState(RigGraphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.AnimationState ?? throw new InvalidOperationException("The UI skeleton " + graphic.SceneObject.Name + " has no rig.");
    }
}
