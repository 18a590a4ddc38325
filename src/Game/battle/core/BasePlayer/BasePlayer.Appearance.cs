using CatDefence.Engine;

/// <summary>Child nodes, facing, scale, shake, renderers and the animation rate.</summary>
public partial class BasePlayer
{
    public const string MidNodeName = "Mid";
    public const string RotateNodeName = "rotate";
    public const string ScaleNodeName = "scale";
    public const string CatBindingNodeName = "cat_tower_binding";
    public const string RootBindingName = "root";

    public virtual SceneObject? CreateGameObject() => null;

    /// <summary>Takes the proxy of the scene object, adding one when missing, and points it at this entity.</summary>
    public void UpdateProxy(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        EntityProxy entityProxy = obj.GetComponent<EntityProxy>() ?? obj.AddComponent<EntityProxy>();
        Proxy = entityProxy;
        entityProxy.IEntity = this;
        entityProxy.InitNodeManagerDataLogic(IsUseCacheNodeData());
    }

    /// <summary>Kinds that reuse scene objects keep the proxy's node cache.</summary>
    public virtual bool IsUseCacheNodeData() => false;

    public void ResetChildCompManagerData() => proxy?.ResetChildCompManagerData();

    public virtual void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        if (forceFindComponent)
        {
            ResetChildCompManagerData();
        }

        // A node of a destroyed model compares equal to null and is found again.
        if (midTrans == null || forceFindComponent)
        {
            midTrans = FindNode(MidNodeName);
        }

        rotateTrans = RefindNode(rotateTrans, RotateNodeName, isUseOldData, forceFindComponent, Vector3.One);
        scaleTrans = RefindNode(scaleTrans, ScaleNodeName, isUseOldData, forceFindComponent, Vector3.One * GetBaseScaleSize());
        catBinding = RefindNode(catBinding, CatBindingNodeName, isUseOldData, forceFindComponent, Vector3.One);
    }

    /// <summary>A re-found node takes over the scale and rotation of the node it replaces, or starts neutral.</summary>
    private Transform? RefindNode(Transform? current, string name, bool isUseOldData, bool force, Vector3 neutralScale)
    {
        Transform? old = isUseOldData && current != null ? current : null;
        Transform? node = current == null || force ? FindNode(name) : current;
        if (node != null)
        {
            node.LocalScale = old != null ? old.LocalScale : neutralScale;
            node.LocalRotation = old != null ? old.LocalRotation : Quaternion.Identity;
        }

        return node;
    }

    protected Transform? FindNode(string name) => proxy?.FindComponentTransform(name);

    public virtual float GetBaseScaleSize() => StaticData.MonsterScale;

    public virtual void ResetObjScale()
    {
        Transform? t = GetTransform();
        if (t is not null)
        {
            t.LocalScale = Vector3.One;
        }
    }

    public void SetRotate(bool right, bool isForce)
    {
        if (!isForce && right == this.right && !firstRotate)
        {
            return;
        }

        this.right = right;
        firstRotate = false;
        if (rotateTrans != null)
        {
            rotateTrans.LocalScale = new Vector3(right ? 1f : -1f, 1f, 1f);
        }
    }

    public virtual void SimpleShakeEffect(float size, float delayTime, float time, Ease ease, Transform? shakeTarget) =>
        SimpleShakeEffect(new Vector3(size, size, size), delayTime, time, ease, shakeTarget);

    /// <summary>A punch of the scale on unscaled time; the delay is not used, as callers expect an immediate shake.</summary>
    public virtual void SimpleShakeEffect(Vector3 size, float delayTime, float time, Ease ease, Transform? shakeTarget)
    {
        simpleShake.Kill(true);
        simpleShake = default;

        Transform? target = shakeTarget ?? GetTransform();
        if (target is null)
        {
            return;
        }

        simpleShake = target.TweenPunchScaleRun(size, time, 1, 0f, ease, unscaled: true);
    }

    public virtual void ChangeModel(string param)
    {
    }

    /// <summary>Sets the scene object, or the child reached through the indices, active; then places the root at the origin.</summary>
    public void SetGameObjectActive(bool isActive, int[]? childIndex)
    {
        Transform? root = GetTransform();
        if (root is null)
        {
            return;
        }

        if (childIndex is null || childIndex.Length == 0)
        {
            root.SceneObject.SetActive(isActive);
        }
        else
        {
            Transform? node = root;
            foreach (int index in childIndex)
            {
                node = node is not null && index >= 0 && index < node.ChildCount ? node.GetChild(index) : null;
            }

            node?.SceneObject.SetActive(isActive);
        }

        root.Position = Vector3.Zero;
    }
}
