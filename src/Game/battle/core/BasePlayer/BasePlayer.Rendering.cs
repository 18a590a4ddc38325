using CatDefence.Engine;

/// <summary>Renderer lists, the indicator widget, animation pause and rate, and attached effect entities.</summary>
public partial class BasePlayer
{
    /// <summary>The renderers under the first child of the root, that child and inactive ones included.</summary>
    public List<Renderer> GetModelRenderer() => ModelComponents<Renderer>();

    /// <summary>The model's mesh-like renderers: meshes and skeletal rigs, which take tints alike.</summary>
    public List<Renderer> GetModelMeshRenderer()
    {
        List<Renderer> result = new();
        GetModelMeshRenderer(result);
        return result;
    }

    /// <summary>The model's mesh-like renderers written into the list, which is emptied first.</summary>
    public virtual void GetModelMeshRenderer(List<Renderer> into)
    {
        ModelComponents(into);
        into.RemoveAll(static r => !IsModelMesh(r));
    }

    public static bool IsModelMesh(Renderer renderer) => renderer is MeshRenderer or RigAnimator;

    public List<SpriteRenderer> GetSpriteRenderer()
    {
        List<SpriteRenderer> result = new();
        GetSpriteRenderer(result);
        return result;
    }

    /// <summary>The model's sprites written into the list, which is emptied first.</summary>
    public virtual void GetSpriteRenderer(List<SpriteRenderer> into) => ModelComponents(into);

    private List<T> ModelComponents<T>()
        where T : Component
    {
        List<T> result = new();
        ModelComponents(result);
        return result;
    }

    private void ModelComponents<T>(List<T> into)
        where T : Component
    {
        into.Clear();
        Transform? root = GetTransform();
        if (root is null || root.ChildCount == 0)
        {
            return;
        }

        root.GetChild(0).SceneObject.GetComponentsInChildren(into, true);
    }

    /// <summary>The skeletal animations under the root, root and inactive ones included.</summary>
    public List<RigAnimator> GetModelSkeletonAnimation()
    {
        List<RigAnimator> result = new();
        GetGameObject()?.GetComponentsInChildren(result, true);
        return result;
    }

    public void ShowIndicator(IndicatorType type) => ShowIndicator(type, string.Empty);

    public void ShowIndicator(IndicatorType type, string path)
    {
        BasePlayerIndicator shown = EnsureIndicator();
        shown.ShowIndicator(type);
        if (!string.IsNullOrEmpty(path))
        {
            shown.ChangeIndicatorSprite(path);
        }

        shown.ShowAnim();
    }

    public void ShowIndicator(IndicatorType type, Sprite? sp)
    {
        BasePlayerIndicator shown = EnsureIndicator();
        shown.ShowIndicator(type);
        if (sp is not null)
        {
            shown.ChangeIndicatorSprite(sp);
        }

        shown.ShowAnim();
    }

    public void ShowIndicator(IndicatorType type, Vector3 offsetPos, string path)
    {
        ShowIndicator(type, path);
        indicator?.SetOffsetPos(offsetPos);
    }

    private BasePlayerIndicator EnsureIndicator()
    {
        if (indicator is null)
        {
            indicator = new BasePlayerIndicator();
            indicator.Init(this);
            indicator.OnInit();
        }

        if (!controls.Contains(indicator))
        {
            controls.Add(indicator);
        }

        return indicator;
    }

    public void HideIndicator() => indicator?.HideIndicator();

    /// <summary>The component stays in the list until the next set-up.</summary>
    public void DestroyIndicator()
    {
        if (indicator is null)
        {
            return;
        }

        indicator.DestroyIndicator();
        indicator = null;
    }

    public void ChangeIndicatorAppearance(int id, string path) => indicator?.ChangeAppearance(id, path);

    public virtual void SetAnimRate(float value, bool isAddOffset) => playerAnim?.SetAnimRate(value, isAddOffset);

    public virtual void PauseAnimation()
    {
        SetAnimRate(0f, true);
        animPauseCount += 1;
    }

    /// <summary>Nested pauses need as many resumes, unless forced.</summary>
    public virtual void ResumeAnimation(bool needAddOffset, bool force)
    {
        int before = animPauseCount;
        if (animPauseCount > 0)
        {
            animPauseCount -= 1;
        }

        if (before > 1 && !force)
        {
            return;
        }

        animPauseCount = 0;
        UpdateAnimRateJudge(needAddOffset);
    }

    public void AddAnimFixedCount(int addCount, bool needUpdateAnim, bool needAddOffset)
    {
        FixedNormalAnimRate += addCount;
        if (needUpdateAnim)
        {
            SetAnimRate(1f, needAddOffset);
        }
    }

    public void ReduceAnimFixedCount(int reduceCount, bool needUpdateAnim, bool needAddOffset)
    {
        FixedNormalAnimRate -= reduceCount;
        if (FixedNormalAnimRate > 0)
        {
            return;
        }

        FixedNormalAnimRate = 0;
        if (needUpdateAnim)
        {
            ResumeNormalAnimRate(needAddOffset);
        }
    }

    /// <summary>The normal rate; monsters override it to follow their speed.</summary>
    public virtual void ResumeNormalAnimRate(bool needAddOffset) => SetAnimRate(1f, false);

    public virtual void UpdateAnimRateJudge(bool needAddOffset)
    {
        if (FixedNormalAnimRate < 1)
        {
            SetAnimRate(Property.CurrentSpeedRate, needAddOffset);
        }
        else
        {
            ResumeNormalAnimRate(needAddOffset);
        }
    }

    public virtual void OnAnimComplete(string name)
    {
    }

    public virtual void endEvent(string name)
    {
    }

    public virtual void Interrupt(string name)
    {
    }

    public virtual void AnimEvent(string animName, string eventName)
    {
    }

    /// <summary>Attaches the effect to the node its row names; "Mid" falls back to the root.</summary>
    public virtual Transform? SetFxParent(PlayerFx? fx, bool addToFxManager)
    {
        string? binding = fx?.FxData?.binding;
        if (fx is null || string.IsNullOrEmpty(binding))
        {
            return null;
        }

        Transform? node = binding switch
        {
            RootBindingName => GetTransform(),
            MidNodeName => midTrans != null ? midTrans : GetTransform(),
            _ => FindNode(binding),
        };
        if (node is null)
        {
            return null;
        }

        fx.GetTransform()?.SetParent(node, false);
        if (addToFxManager && !fxs.Contains(fx))
        {
            AddFxToManager(fx);
        }

        return node;
    }

    /// <summary>
    /// Takes the emptied list and map of visuals that an ended life grew, leaving it these; only while both
    /// lives hold none, as a new life's set-up finds them.
    /// </summary>
    protected void TakeFxListsOf(BasePlayer ended)
    {
        if (ReferenceEquals(ended, this) || fxs.Count + fxsDic.Count + ended.fxs.Count + ended.fxsDic.Count > 0)
        {
            return;
        }

        (fxs, ended.fxs) = (ended.fxs, fxs);
        (fxsDic, ended.fxsDic) = (ended.fxsDic, fxsDic);
    }

    public virtual void AddFxToManager(PlayerFx fx)
    {
        fxs.Add(fx);
        if (fx.FxData is not null)
        {
            fxsDic[fx.FxData.id] = fx;
        }
    }

    /// <summary>Forgets the effect; its node stays where it is.</summary>
    public virtual void RemoveFxParent(PlayerFx fx)
    {
        if (!fxs.Contains(fx))
        {
            return;
        }

        if (fx.FxData is not null)
        {
            fxsDic.Remove(fx.FxData.id);
        }

        fxs.Remove(fx);
    }
}
