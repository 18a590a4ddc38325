using System.Globalization;
using System.Text.RegularExpressions;
using CatDefence.Engine;

/// <summary>
/// The buffs chosen so far in an endless run, most recent first within running, endless and spent
/// ones: icon, name, description scaled by how often it was taken, and the time left.
/// </summary>
public partial class EndlessBuffPanel : UIBaseWiget
{
    public const string ExpiredKey = "GetCanPayResResult3";

    public Transform? buffItemNodeContent;
    public SceneObject? buffItem;
    public Image? buffItemIcon;
    public Text? buffItemName;
    public Text? buffItemInfo;
    public Text? buffItemTime;
    public SceneObject? timeBg;
    public SceneObject? noneBuffTip;
    public List<int> curAllBuffSkill = new();
    private bool pauseHeld;

    public override void Init()
    {
        base.Init();
        GameTime.TimeScale = 0f;
        StaticData.AddGamePauseCount();
        pauseHeld = true;
        this.BindButton("Close", CloseView);
        buffItemNodeContent = this.Find<Transform>("buffItemNodeContent");
        buffItem = this.FindObject("buffItem");
        buffItemIcon = this.Find<Image>("buffItemIcon");
        buffItemName = this.Find<Text>("buffItemName");
        buffItemInfo = this.Find<Text>("buffItemInfo");
        buffItemTime = this.Find<Text>("buffItemTime");
        timeBg = this.FindObject("timeBg");
        noneBuffTip = this.FindObject("noneBuffTip");
        PanelLookup.SetActive(buffItem, false);
        UpdateShowBuff();
    }

    /// <summary>Running timed buffs first, then those without end, then spent ones; the latest pick first in each.</summary>
    public void UpdateShowBuff()
    {
        var chosen = GameApp.MainBattle?.Stage?.ChooseBuffs ?? new Dictionary<int, List<BuffCountTime>>();
        curAllBuffSkill = chosen.Keys.ToList();
        var records = chosen.Values.SelectMany(list => list).Select((record, index) => (record, index))
            .OrderBy(r => r.record.time > 0 ? 0 : r.record.time < 0 ? 1 : 2)
            .ThenByDescending(r => r.index);
        foreach (var (record, _) in records)
        {
            CreateBuffItem(record.id, record.count, record.time);
        }

        PanelLookup.SetActive(noneBuffTip, curAllBuffSkill.Count == 0);
    }

    public void CreateBuffItem(int skillID, int count, float time)
    {
        var row = SkillConfig.Instance.FindskillById(skillID, false);
        if (row == null)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 无尽buff面板中没有对应的技能 {0}", skillID));
            return;
        }

        var sprite = Loader.LoadSprite(row.icon);
        if (EngineObject.IsLive(buffItemIcon) && sprite != null)
        {
            buffItemIcon.Sprite = sprite;
        }

        PanelLookup.SetText(buffItemName, TextUtil.GetText(row.name));
        PanelLookup.SetText(buffItemInfo, ScaleNumbers(TextUtil.GetText(row.info), count));
        var timeText = time == 0 ? TextUtil.GetText(ExpiredKey) : time > 0 ? GameTools.SecondToMMSS(time) : string.Empty;
        PanelLookup.SetText(buffItemTime, timeText);
        PanelLookup.SetActive(timeBg, time >= 0);
        if (buffItem == null || buffItemNodeContent == null)
        {
            return;
        }

        var copy = EngineObject.Instantiate(buffItem, buffItemNodeContent);
        copy.SetActive(true);
    }

    /// <summary>Every number of a description taken <paramref name="count"/> times grows by that factor: +10% twice reads +20%.</summary>
    public static string ScaleNumbers(string text, int count) =>
        count <= 1 ? text : NumberPattern().Replace(text, m =>
            (float.Parse(m.Value, CultureInfo.InvariantCulture) * count).ToString("0.########", CultureInfo.InvariantCulture));

    [GeneratedRegex(@"\d+(\.\d+){0,1}")]
    private static partial Regex NumberPattern();

    public void CloseView()
    {
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close02);
        ReleasePause();
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
        GameApp.UI?.CloseView<EndlessBuffView>();
    }

    /// <summary>The framework's teardown skips the close button; the pause is given back on either road, once.</summary>
    public override void OnExit()
    {
        ReleasePause();
        base.OnExit();
    }

    private void ReleasePause()
    {
        if (pauseHeld)
        {
            pauseHeld = false;
            StaticData.ReduceGamePauseCount();
        }
    }
}
