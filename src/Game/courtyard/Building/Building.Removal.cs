using CatDefence.Engine;

/// <summary>Taking the building off the island.</summary>
public partial class Building
{
    /// <summary>Seconds of the shrink before a removed building goes.</summary>
    public const float RecoveryEffectSeconds = 0.05f;

    /// <summary>Slot 11: takes the building off the island, freeing its cells first when asked, with or without the shrink.</summary>
    public virtual void CleanAndDestroy(bool isClearArea, bool ShowEffect)
    {
        if (isClearArea && isPlaced && data is not null)
        {
            Grid.CleanBuildingAreaByData(data, GetWorldPos(), type);
        }

        if (ShowEffect)
        {
            ShowRecoveryEffect();
        }
        else
        {
            DestroyBuilding();
        }
    }

    public void DestroyBuilding()
    {
        data = null;
        m_renderer = null;
        loader.Unload();
        if (IsLive(transformRoot))
        {
            Destroy(transformRoot.SceneObject);
        }
    }

    public void ShowRecoveryEffect()
    {
        if (!Root)
        {
            DestroyBuilding();
            return;
        }

        ExtendedMethod.TweenScale(Root!, new Vector3(0.5f, 0.5f, 0.5f), RecoveryEffectSeconds, 0, DestroyBuilding);
    }
}
