using CatDefence.Engine;

/// <summary>
/// Base of every placed thing of a battle map: knows its kind and table row, stands on its cells at a
/// fixed height, and leaves the map's registries when destroyed.
/// </summary>
public partial class PlayerMapElem : BasePlayer
{
    public const string ModelFolder = "Prefab/Model/MapElem/1/";
    public const string MissingResourceLog = "can't find Resource:";
    public const int EditLabelSortingOrder = 100;
    public const int EditLabelFontSize = 3;
    /// <summary>World size of one point of label font.</summary>
    public const float EditLabelCharacterScale = 0.1f;

    protected MapElemType mapElemType;
    protected MapElemConfig.mapelem? mapElemData;
    protected SceneObject? editLabelGo;

    public MapElemType MapElemType => mapElemType;

    public MapElemConfig.mapelem? MapElemData => mapElemData;

    public override void SetPlayerType()
    {
        base.SetPlayerType();
        playerType = PlayerType.MapElem;
    }

    /// <summary>Kinds run this first and then set their own type.</summary>
    public override void PreInit()
    {
        base.PreInit();
    }

    protected void SetElemType(MapElemType type)
    {
        mapElemType = type;
        playerOtherType = (int)type;
    }

    public override void Init(PlayerData playerData)
    {
        mapElemData = MapElemConfig.Instance.FindmapelemById(playerData.id, false);
        base.Init(playerData);
        SetPos2D(MapUtil.GetPosByIndexs(playerData.initIndexs));
        SetPosZEnableOnce();
    }

    /// <summary>An element keeps the height it got when placed.</summary>
    public virtual void SetPosZEnableOnce() => SetPosZEnable(false);

    /// <summary>Runs once every element of the map exists.</summary>
    public virtual void MapElemLateInit()
    {
    }

    public override SceneObject? CreateGameObject() => LoadModel(ModelFolder + PlayerData.name);

    /// <summary>An instance of the template, or none with the miss logged.</summary>
    protected SceneObject? LoadModel(string path, bool oneAsset = false)
    {
        var loader = GetBattle()?.Loader;
        var obj = loader == null ? null : MapUtil.InstantiateTemplate(oneAsset ? loader.LoadGameObjectOneAsset(path) : loader.LoadGameObject(path));
        if (obj == null)
        {
            Debuger.Log(MissingResourceLog + PlayerData.name);
        }

        return obj;
    }

    /// <summary>Idempotent: a second call finds the element removed and does nothing.</summary>
    public override void Destroy(bool instant)
    {
        if (removed)
        {
            return;
        }

        RemoveSkillEffect();
        Remove(true);
        GetBattle()?.Map?.RemoveMapElem(this);
        removed = true;
        RemoveProxy();
    }

    public virtual void CreateEditShowInfo()
    {
        if (!StaticData.EDIT_MAP || !StaticData.EDIT_MAP_SHOWAUXDATA)
        {
            return;
        }

        var text = EditLabelText(mapElemData);
        ShowEditLabel(text);
    }

    /// <summary>The row's mark, else the direction named in its argument mark.</summary>
    public static string? EditLabelText(MapElemConfig.mapelem? row)
    {
        if (row == null)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(row.elem_mark))
        {
            return row.elem_mark;
        }

        if (string.IsNullOrEmpty(row.args_mark))
        {
            return null;
        }

        foreach (var (mark, word) in new[] { ("上", "Up"), ("下", "Down"), ("左", "Left"), ("右", "Right") })
        {
            if (row.args_mark.Contains(mark, StringComparison.Ordinal))
            {
                return word;
            }
        }

        return null;
    }

    protected void ShowEditLabel(string? text)
    {
        if (editLabelGo != null)
        {
            EngineObject.Destroy(editLabelGo);
            editLabelGo = null;
        }

        var root = GetGameObject();
        if (string.IsNullOrEmpty(text) || root == null)
        {
            return;
        }

        editLabelGo = new SceneObject("editLabel");
        editLabelGo.Transform.SetParent(root.Transform, false);
        editLabelGo.Transform.LocalPosition = Vector3.Zero;
        // World text is always centred on its object; the label's box only bounds its size.
        var label = editLabelGo.AddComponent<WorldText>();
        label.Text = text;
        label.CharacterSize = EditLabelFontSize * EditLabelCharacterScale;
        label.SortingOrder = EditLabelSortingOrder;
    }
}
