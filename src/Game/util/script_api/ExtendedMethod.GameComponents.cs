/*
 * Wraps the engine's generic component calls in one method per component type, so that a script
 * picks a type by picking a method. Most methods are a single call and differ in how they treat
 * the object: some go through the shared helpers Guarded, Unguarded or GetOrAdd, some check a node
 * with Live first, and some call AddComponent directly. No state is kept here; what changes is the
 * components on the objects passed in.
 */
using CatDefence.Engine;

/// <summary>Getting and adding the game's own components for scripts, which cannot name component types.</summary>
public static partial class ExtendedMethod
{
    public static ColliderZeroFlag AddComponentColliderZeroFlag(SceneObject obj) => GetOrAdd<ColliderZeroFlag>(obj);

    public static ColliderZeroFlag? GetComponentColliderZeroFlag(SceneObject? obj) => Guarded<ColliderZeroFlag>(obj);

    /// <summary>Removes the flag at once rather than at the end of the frame.</summary>
    public static void DestroyComponentColliderZeroFlag(SceneObject? obj)
    {
        // An object that is null or no longer live ends the call quietly, so scripts need not
        // check it first.
        if (!EngineObject.IsLive(obj))
        {
            return;
        }

        // Without a flag nothing happens, so calling this twice in a row does no harm.
        if (obj.GetComponent<ColliderZeroFlag>() is { } flag)
        {
            EngineObject.DestroyAtOnce(flag);
        }
    }

    public static PlayUnscaleAnimationClipFlag AddComponentPlayUnscaleAnimationClipFlag(SceneObject obj) => GetOrAdd<PlayUnscaleAnimationClipFlag>(obj);

    public static UIObjFollowSceneTransform? GetComponentUIObjFollowSceneTransform(SceneObject? obj) => Unguarded<UIObjFollowSceneTransform>(obj);

    public static LuaFlag? GetComponentLuaFlag(SceneObject? obj) => Unguarded<LuaFlag>(obj);

    public static LuaScriptBinding? GetComponentLuaScriptBinding(SceneObject? obj) => Guarded<LuaScriptBinding>(obj);

    public static DelayCloseFlag? GetComponentDelayCloseFlag(SceneObject? obj) => Unguarded<DelayCloseFlag>(obj);

    public static PlayersSortFlag? FindComponentPlayersSortFlag(SceneObject? gameObject) => Guarded<PlayersSortFlag>(gameObject);

    public static Farin.LuaCS.LuaComponent? FindLuaComponent(SceneObject? gameObject) => Guarded<Farin.LuaCS.LuaComponent>(gameObject);

    public static Building? FindComponentBuilding(SceneObject gameObject) => Unguarded<Building>(gameObject);

    public static IsoSortRoot? FindComponentIsoSortRoot(SceneObject gameObject) => Unguarded<IsoSortRoot>(gameObject);

    /// <summary>
    /// Adds without looking for an existing CatData; GetComponentCatData is the one that goes
    /// through GetOrAdd.
    /// </summary>
    public static CatData AddComponentCatData(SceneObject gb) => gb.AddComponent<CatData>();

    /// <summary>
    /// Despite its name this can change the object: it goes through GetOrAdd, so the result is not
    /// nullable.
    /// </summary>
    public static CatData GetComponentCatData(SceneObject gb) => GetOrAdd<CatData>(gb);

    public static FurnitureRangeChecker AddComponentFurnitureRangeChecker(SceneObject gb) => gb.AddComponent<FurnitureRangeChecker>();

    public static CourtyardFurnitureChecker AddCourtyardFurnitureChecker(SceneObject gb) => gb.AddComponent<CourtyardFurnitureChecker>();

    public static UIPolygon? GetComponentUIPolygon(Transform target) => Live(target).GetComponent<UIPolygon>();

    public static UIArrangeTextCharPos? GetComponentUIArrangeTextCharPos(Transform target) => Live(target).GetComponent<UIArrangeTextCharPos>();

    public static BasePolygonCollider CreateBasePolygonCollider(SceneObject obj) => new(obj);

    /// <summary>Watches the button on <paramref name="btn"/>'s object and shows <paramref name="obj"/> while it can be pressed.</summary>
    public static void GuideButtonEffectCheck(Transform btn, SceneObject obj)
    {
        SceneObject button = Live(btn).SceneObject;
        // The watcher is added to the button's object, not to the one it shows, and no earlier
        // watcher is looked for, so call this once per button.
        button.AddComponent<GuideButtonEffectCheck>().SetCheckButton(button, obj);
    }
}
