using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The column of notices about cats whose work has finished, shared by the battle screen's notice
/// strip and the result screen: one row is copied from the template for each entry the script side
/// lists, the newest on top, and the rows slide in one after another. The owner keeps the pending
/// timers and running slides in its own lists, so that it can stop them where they stand.
/// </summary>
public sealed class CatWorkNotices
{
    public const float NoticeStep = 0.1f;

    public Transform? Node;
    public Transform? Root;
    public Transform? Template;
    public Image? Icon;
    public Image? IconBg;
    public Text? Name;
    public Text? State;

    public CatWorkNotices(UIBase owner, List<long> timers, List<Tween> slides)
    {
        Owner = owner;
        Timers = timers;
        Slides = slides;
        Node = owner.Find<Transform>("catWorkFinishNode");
        Root = owner.Find<Transform>("catWorkFinishRoot");
        Template = owner.Find<Transform>("catWorkFinishInfo_bg_item");
        Icon = owner.Find<Image>("catWorkFinish_icon");
        IconBg = owner.Find<Image>("catWorkFinish_icon_bg");
        Name = owner.Find<Text>("catWork_value_txt");
        State = owner.Find<Text>("catWorkFinish_value_txt");
        PanelLookup.SetActive(Template?.SceneObject, false);
        timers.Clear();
        slides.Clear();
    }

    private UIBase Owner { get; }

    private List<long> Timers { get; }

    private List<Tween> Slides { get; }

    /// <summary>Builds one row per finished work and slides them in one after another.</summary>
    public void ShowFinishedWork()
    {
        Slides.Clear();
        var entries = ResultScript.CallTable(VictoryDefeatView.CatWorkFinishData)?.Pairs().Select(p => p.Value).OfType<LuaTable>().ToList() ?? [];
        PanelLookup.SetActive(Root?.SceneObject, entries.Count > 0);
        for (var i = 0; i < entries.Count; i++)
        {
            Fill(entries[i]);
            var content = CopyTemplate();
            if (content == null)
            {
                continue;
            }

            var group = content.GetComponent<AlphaGroup>();
            var timer = GameApp.Timer?.Excute(i * NoticeStep, () => Slide(content, group)) ?? 0;
            Timers.Add(timer);
        }
    }

    private void Fill(LuaTable entry)
    {
        var icon = StringHelper.GetSplitStringToStringList(ResultScript.GetText(entry, "catIcon"), '~').FirstOrDefault() ?? string.Empty;
        if (Icon != null)
        {
            Icon.Sprite = Owner.Loader.LoadSprite(icon);
        }

        if (IconBg != null)
        {
            IconBg.Color = ExtendedMethod.ConvertColor(ResultScript.GetText(entry, "catIconBgColor"));
        }

        PanelLookup.SetText(Name, ResultScript.GetText(entry, "workName"));
        PanelLookup.SetText(State, ResultScript.GetText(entry, "workState"));
    }

    /// <summary>Copies the filled template as the first row and hides its content until it slides.</summary>
    public Transform? CopyTemplate()
    {
        if (Template == null || Root == null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(Template.SceneObject, Root, false);
        copy.Transform.MoveToFirst();
        copy.SetActive(true);
        if (copy.Transform.ChildCount == 0)
        {
            return null;
        }

        var content = copy.Transform.GetChild(0);
        var group = content.GetComponent<AlphaGroup>();
        if (group != null)
        {
            group.Alpha = 0;
        }

        content.LocalPosition = new Vector3(NoticeSlides.HiddenX, 0, 0);
        return content;
    }

    public void Slide(Transform content, AlphaGroup? group)
    {
        if (content)
        {
            NoticeSlides.SlideInAndOut(content, group, Slides);
        }
    }

    /// <summary>Stops the pending timers and the running slides where they stand.</summary>
    public void Stop()
    {
        foreach (var id in Timers)
        {
            GameApp.Timer?.Stop(id);
        }

        foreach (var tween in Slides)
        {
            tween.Kill();
        }

        Timers.Clear();
        Slides.Clear();
    }
}
