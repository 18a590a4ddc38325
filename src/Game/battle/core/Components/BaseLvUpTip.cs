/*
 * Puts a marker under an entity's node, bobs it with an endless tween and toggles its visibility.
 * Init finds or creates the marker, starts the bob and leaves the tip hidden until SetHpBarActive
 * shows it. That method also plays or pauses the tween, so motion and visibility change together.
 * Height is set on the outer object and the bob moves its root child, so neither overwrites the
 * other.
 */
using CatDefence.Engine;

/// <summary>A bobbing marker over an entity (a level-up is available, a prop can be used); never shown on the mirror board.</summary>
public class BaseLvUpTip : BasePlayerControl
{
    public const string TipPath = "Prefab/Model/Battle/LvUpTip.prefab";

    public const string OldTipName = "LvUpTip(Clone)";

    public const string RootNodeName = "Root";

    /// <summary>Height of the tip over the entity's node.</summary>
    public const float TipHeight = 0.53f;

    private const float BobHeight = 0.1f;

    private const float BobTime = 0.6f;

    protected SceneObject? lvupObj;

    protected Transform? root;

    protected BasePlayer? baseplayer;

    private Tween? bob;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        baseplayer = player;
        // Reusing a tip left under the entity keeps a repeated Init from stacking a second one;
        // the result stays null if the prefab or the entity's node is missing.
        lvupObj = HasOldHpObj() ?? CreateObj();
        root = lvupObj?.Transform.FindDeep(RootNodeName);
        ResetLvupObjPosScale();
        if (root is not null)
        {
            StartAnimEffect(root);
        }

        SetHpBarActive(false, true, 0f);
    }

    private SceneObject? HasOldHpObj()
    {
        Transform? entityRoot = baseplayer?.GetTransform();
        if (entityRoot is null)
        {
            return null;
        }

        foreach (Transform child in entityRoot)
        {
            if (child.Name == OldTipName)
            {
                return child.SceneObject;
            }
        }

        return null;
    }

    private SceneObject? CreateObj()
    {
        SceneObject? template = GetBattle()?.Loader.LoadGameObject(TipPath);
        Transform? entityRoot = baseplayer?.GetTransform();
        if (template is null || entityRoot is null)
        {
            return null;
        }

        return EngineObject.Instantiate(template, entityRoot, false);
    }

    public void ResetLvupObjPosScale()
    {
        if (lvupObj is not null)
        {
            Transform t = lvupObj.Transform;
            t.LocalPosition = new Vector3(0f, 0f, TipHeight);
            // The quarter turn about X lays the root's local Y along the entity's Z, the axis
            // TipHeight uses.
            t.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            t.LocalScale = Vector3.One;
        }

        if (root is not null)
        {
            root.LocalPosition = Vector3.Zero;
        }
    }

    public void StartAnimEffect(Transform target)
    {
        if (!IsCanShowTip())
        {
            return;
        }

        ResetLvupObjPosScale();
        Tweens.Kill(target, false);
        // Starts from the zeroed root, so it swings between 0 and 0.1, a full cycle taking 1.2
        // seconds.
        bob = target.TweenLocalMoveY(BobHeight, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, TweenLoop.Yoyo);
    }

    /// <summary>An offset of 0 keeps the tip where it is.</summary>
    public void SetHpBarActive(bool show, bool isForce, float offset)
    {
        // Only showing is refused on a mirror board; hiding still goes through.
        if (show && !IsCanShowTip())
        {
            return;
        }

        if (bob is not null)
        {
            if (show)
            {
                bob.Play();
            }
            else
            {
                bob.Pause();
            }
        }

        if (lvupObj is null)
        {
            return;
        }

        if (offset != 0f)
        {
            // Replaces the height instead of adding to it: 0.8 gives 0.8, not 1.33.
            lvupObj.Transform.LocalPosition = new Vector3(0f, 0f, offset);
        }

        if (lvupObj.ActiveSelf != show || isForce)
        {
            lvupObj.SetActive(show);
        }
    }

    /// <summary>
    /// With no battle the tip is allowed.
    /// </summary>
    public bool IsCanShowTip() => GetBattle()?.IsMainBattle ?? true;

    public override void OnShutdown()
    {
        bob?.Kill(false);
        bob = null;
        base.OnShutdown();
    }
}
