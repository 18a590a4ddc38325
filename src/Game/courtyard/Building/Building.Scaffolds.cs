using CatDefence.Engine;

/// <summary>Construction, unlock and upgrade scaffolds, sized to the footprint.</summary>
public partial class Building
{
    public const int ConstructionScaffold = 1;
    public const int UnlockScaffold = 2;
    public const int UpgradeScaffold = 3;

    /// <summary>Shows or hides the scaffold of a kind, loading it when needed; a built-in scaffold serves every kind.</summary>
    public virtual void ShowConstruction(bool isShow, int type)
    {
        if (construction == null)
        {
            if (!isShow)
            {
                return;
            }

            LoadConstruction(type);
        }
        else if (type != constructionType && isShow && constructionRoot == null)
        {
            EngineObject.Destroy(construction.SceneObject);
            construction = null;
            LoadConstruction(type);
        }

        if (construction == null)
        {
            return;
        }

        construction.SceneObject.SetActive(isShow);
        if (GraphPatch != null)
        {
            GraphPatch.SceneObject.SetActive(!isShow);
            AddAstarBlock();
        }

        SetConstructionColor();
        SetBuildingVisiable(!isShow && !isShowRang);
        if (myCollider != null)
        {
            myCollider.Enabled = !isShow && !isShowRang;
        }
    }

    public void LoadConstruction(int type)
    {
        constructionType = type;
        if (constructionRoot != null)
        {
            construction = constructionRoot;
        }
        else
        {
            string path = GetConstructionPath(type);
            SceneObject? template = loader.LoadGameObject(path);
            if (template == null)
            {
                Log.Error("建造中预制体不存在" + path);
                return;
            }

            SceneObject scaffold = EngineObject.Instantiate(template!);
            construction = scaffold.Transform;
            construction.SetParent(Transform, false);
            construction.LocalPosition = Vector3.Zero;
        }

        constructionLight = construction.Find("LightRoot1");
        CheckLightRoot();
        Transform? icon = construction.Find("Icon");
        constructionSprite = icon != null ? icon.SceneObject.GetComponent<SpriteRenderer>() : null;
        SetConstructionRotation();
        if (icon != null)
        {
            TapShapes.PressShape(icon.SceneObject, HandlePress, HandleRelease);
        }

        SetConstructionRotation();
    }

    /// <summary>The scaffold template of a kind for the current footprint: columns, then rows.</summary>
    public string GetConstructionPath(int type)
    {
        int rows = data?.area.Count ?? 0;
        int cols = rows > 0 ? data!.area[0].Count : 0;
        string folder = type switch
        {
            UpgradeScaffold => "Prefab/Courtyard/UpGrade/UpGrade",
            UnlockScaffold => "Prefab/Courtyard/UnLock/UnLock",
            _ => "Prefab/Courtyard/Construction/Construction",
        };
        return folder + cols.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".prefab";
    }

    public bool IsConstructioning() => construction != null && construction.SceneObject.ActiveSelf;

    /// <summary>The scaffold's picture hides while the range view shows the footprint.</summary>
    public void SetConstructionColor()
    {
        if (constructionSprite != null)
        {
            constructionSprite.SceneObject.SetActive(!isShowRang);
        }
    }
}
