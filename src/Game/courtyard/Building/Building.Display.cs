using CatDefence.Engine;

/// <summary>How the building shows: visible, hidden while carried, its lights, lock shade and floating UI. <see cref="BuildingView"/> does the drawing.</summary>
public partial class Building
{
    /// <summary>The camera size at which the floating UI has its own scale.</summary>
    public const float BaseCameraSize = 2.25f;

    /// <summary>Camera size growth over which the floating UI doubles.</summary>
    public const float CameraSizeSpan = 8.4375f;

    /// <summary>Slot 9. The base shows or hides a sprite building; <paramref name="available"/> is for variants.</summary>
    public virtual void SetTransparent(bool available, bool isVisible) => View.SetTransparent(isVisible);

    /// <summary>With the range view on, the colour tints its tiles; otherwise an alpha below 1 hides the art.</summary>
    public void SetRenderColor(Color color) => View.SetRenderColor(color);

    /// <summary>Slot 10: back to the plain look after being picked up or pressed: white, at rest, clickable, with its shadow.</summary>
    public virtual void SetNormal() => View.SetNormal();

    /// <summary>Slot 15. The art hides while a scaffold stands.</summary>
    public virtual void SetBuildingVisiable(bool isShow) => View.SetBuildingVisiable(isShow);

    public void IsShowBuilding(bool isShow) => View.IsShowBuilding(isShow);

    /// <summary>Slot 18: shows or hides the shadow of kinds that have one.</summary>
    public virtual void SetShadowAcitive(bool isShow)
    {
    }

    public void CheckLightRoot() => View.CheckLightRoot();

    public void ShowLight(bool isShow) => View.ShowLight(isShow);

    public void UpdateProcessIconScale(float size) => View.UpdateProcessIconScale(size);

    /// <summary>Slot 24. A sprite building is tinted; others show their shade and stop blocking paths.</summary>
    public virtual void SetAreaLockMask(bool isShow) => View.SetAreaLockMask(isShow);

    public void CheckAreaLockMask(int area)
    {
        if (area == lockArea)
        {
            SetAreaLockMask(false);
            lockArea = 0;
        }
    }

    /// <summary>Slot 14; <paramref name="isShowBuff"/> is for variants.</summary>
    public virtual void ShowUIRoot(bool isShow, bool isShowBuff) => View.ShowUIRoot(isShow);

    public void RefreshEnvironmentUI() => View.RefreshEnvironmentUI();
}
