using CatDefence.Engine;

/// <summary>The pointing finger over the building, and clicks on its icons and badges.</summary>
public partial class Building
{
    public void AddOnClickCallback()
    {
        Vector3 p = GetMousePos();
        if (IsPointerOverGameObject(new Vector2(p.x, p.y)) || IsMultiFingerTouch())
        {
            return;
        }

        int dress = CourtyardScript.CallInt(CourtyardScript.GetDressModel);
        if (dress == DressPlay || dress == DressIconClick)
        {
            CourtyardScript.Call(CourtyardScript.OnClickBuilding, this);
        }
    }

    public void Showfinger(float time)
    {
        if (!IsLive(fingerFx))
        {
            SceneObject? template = loader.LoadGameObjectOneAsset(BuildingNodes.FingerPrefab);
            if (!template || !UIRoot)
            {
                return;
            }

            fingerFx = Instantiate(template!, UIRoot, false);
            fingerFx.Transform.LocalPosition = GetCentreOffset() / 100f;
        }

        fingerFx.SetActive(true);
        isShowfinger = true;
        showFingerendTime = GameTime.Time + time;
    }

    public void HideFinger()
    {
        if (IsLive(fingerFx))
        {
            fingerFx.SetActive(false);
            isShowfinger = false;
        }
    }

    public void CheckShowFinger()
    {
        if (isShowfinger && (showFingerendTime < GameTime.Time || ExtendedMethod.IsClickUIBtn()))
        {
            HideFinger();
        }
    }
}
