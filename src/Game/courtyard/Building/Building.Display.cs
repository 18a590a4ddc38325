using CatDefence.Engine;

/// <summary>How the building shows: visible, hidden while carried, its lights, lock shade and floating UI.</summary>
public partial class Building
{
    /// <summary>The camera size at which the floating UI has its own scale.</summary>
    public const float BaseCameraSize = 2.25f;

    /// <summary>Camera size growth over which the floating UI doubles.</summary>
    public const float CameraSizeSpan = 8.4375f;

    /// <summary>Slot 9. The base shows or hides a sprite building; <paramref name="available"/> is for variants.</summary>
    public virtual void SetTransparent(bool available, bool isVisible)
    {
        if (m_renderer && !isShowRang)
        {
            SetRenderColor(new Color(1f, 1f, 1f, isVisible ? 1f : 0f));
        }
    }

    /// <summary>With the range view on, the colour tints its tiles; otherwise an alpha below 1 hides the art.</summary>
    public void SetRenderColor(Color color)
    {
        if (isShowRang && rangList is not null)
        {
            foreach (BuidlingRang tile in rangList)
            {
                tile.SetSpriteRendererColor(color);
            }

            return;
        }

        SetBuildingVisiable(!isShowRang && color.a == 1f);
    }

    /// <summary>Slot 10: back to the plain look after being picked up or pressed: white, at rest, clickable, with its shadow.</summary>
    public virtual void SetNormal()
    {
        isSelect = false;
        isDown = false;
        if (!isShowRang)
        {
            SetRenderColor(Color.White);
        }

        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, 0f, p.z);
        if (IsLive(myCollider))
        {
            myCollider.Enabled = !isShowRang && !IsConstructioning();
        }

        SetShadowAcitive(true);
    }

    /// <summary>Slot 15. The art hides while a scaffold stands.</summary>
    public virtual void SetBuildingVisiable(bool isShow)
    {
        bool v = isShow && !IsConstructioning();
        if (IsLive(m_renderer))
        {
            m_renderer.Enabled = v;
        }

        if (IsLive(m_animation))
        {
            m_animation.SceneObject.SetActive(v);
        }

        DecorateNode?.SceneObject.SetActive(v);
        DecorateNodeNoRotate?.SceneObject.SetActive(v);
        ShowLight(Grid.isNight && v && !IsConstructioning());
        if (IsLive(constructionLight))
        {
            constructionLight.SceneObject.SetActive(!isShowRang && Grid.isNight && IsConstructioning());
        }
    }

    public void IsShowBuilding(bool isShow) => transformRoot?.SceneObject.SetActive(isShow);

    /// <summary>Slot 18: shows or hides the shadow of kinds that have one.</summary>
    public virtual void SetShadowAcitive(bool isShow)
    {
    }

    public void CheckLightRoot()
    {
        ShowLight(Grid.isNight && !isShowRang && !IsConstructioning());
        if (IsLive(constructionLight))
        {
            constructionLight.SceneObject.SetActive(Grid.isNight && !isShowRang && IsConstructioning());
        }
    }

    public void ShowLight(bool isShow)
    {
        if (IsLive(LightRoot))
        {
            LightRoot.SceneObject.SetActive(isShow);
        }

        foreach (Transform light in extraLightList)
        {
            if (light)
            {
                light.SceneObject.SetActive(isShow);
            }
        }
    }

    public void UpdateProcessIconScale(float size)
    {
        buildingUIIcon?.UpdateProcessIconScale(size);
        if (IsLive(workUI))
        {
            float k = 1f + ((size - BaseCameraSize) / CameraSizeSpan);
            workUI.LocalScale = new Vector3(k, k, k);
        }
    }

    /// <summary>Slot 24. A sprite building is tinted; others show their shade and stop blocking paths.</summary>
    public virtual void SetAreaLockMask(bool isShow)
    {
        if (IsLive(m_renderer))
        {
            m_renderer.Color = isShow ? LockColor : Color.White;
            return;
        }

        if (IsLive(LockMask))
        {
            LockMask.SceneObject.SetActive(isShow);
        }

        if (IsLive(GraphPatch))
        {
            GraphPatch.SceneObject.SetActive(!isShow);
        }
    }

    public void CheckAreaLockMask(int area)
    {
        if (area == lockArea)
        {
            SetAreaLockMask(false);
            lockArea = 0;
        }
    }

    /// <summary>Slot 14; <paramref name="isShowBuff"/> is for variants.</summary>
    public virtual void ShowUIRoot(bool isShow, bool isShowBuff)
    {
        if (!IsLive(UIRoot))
        {
            return;
        }

        UIRoot.SceneObject.SetActive(isShow);
        if (isShow)
        {
            RefreshEnvironmentUI();
        }
        else
        {
            rewardEffect?.HideEffect();
        }
    }

    public void RefreshEnvironmentUI()
    {
        if (IsLive(environmentUI))
        {
            environmentUI.SceneObject.SetActive(GetBuildingAreaEnvironmentScore() < 0);
        }
    }
}
