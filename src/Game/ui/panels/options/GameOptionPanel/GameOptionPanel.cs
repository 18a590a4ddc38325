/*
 * Sets up the in-battle options panel and connects its controls to their handlers. Init works in
 * order: ReadLanguage sets the shared languageType, BindChildren finds the controls and adds
 * listeners, GetMusicSoundData brings them to the stored settings, and UpdateLanguage writes the
 * captions. From then on clicks lead to the continue, restart and leave methods, and sliders and
 * toggles to the audio ones. The warning flag, star value and lost goods are reset at each Init
 * and filled later by the exit methods.
 */
using CatDefence.Engine;

/// <summary>
/// The in-battle options: music and sound switches and volumes, continue (or restart), and back
/// to stage selection, with a confirmation when leaving costs something.
/// </summary>
public partial class GameOptionPanel : UIBaseWiget
{
    /// <summary>
    /// SetSwitchState appends a file name directly, so both folders must keep their closing slash.
    /// </summary>
    public const string ChinesePath = "Texture/I18N/Chinese/";
    public const string EnglishPath = "Texture/I18N/English/";

    /// <summary>Read at <see cref="Init"/>; later panels reuse it until they read it again.</summary>
    public static I18NLanguageType languageType = I18NLanguageType.English;

    public Button? musicBtn;
    public Button? soundBtn;
    public Image? musicImg;
    public Image? soundImg;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Toggle? musicToggle;
    public Toggle? soundToggle;

    /// <summary>Display-only sliders shown in place of the volume sliders while muted.</summary>
    public Slider? musicSliderMute;
    public Slider? soundSliderMute;

    /// <summary>
    /// Raised by ExitLoseInfoUpdate when there is something to lose; ShowLoseWarningJudge does
    /// nothing without it.
    /// </summary>
    public bool isNeedShowExitWarning;
    public int curStarValue;
    /// <summary>
    /// Prop id to the count that leaving would lose.
    /// </summary>
    public Dictionary<int, int> loseTipsData = new();

    public override string GetGameObjPath() => base.GetGameObjPath() + "BattleView/GameOptionPanel";

    public override void Init()
    {
        base.Init();
        ReadLanguage();
        BindChildren();
        // Needs the bound fields: before BindChildren they would be null on a new panel, and the
        // conditional calls would skip the controls without an error.
        GetMusicSoundData();
        isNeedShowExitWarning = false;
        UpdateLanguage();
        curStarValue = 0;
        loseTipsData.Clear();
    }

    private static void ReadLanguage()
    {
        try
        {
            // A missing script manager or function ends in a null reference exception, which the
            // catch below turns into English and a log entry, so the panel still opens.
            var value = GameApp.LuaCSM!.GetLuaFunction(ScriptGlobals.GetLanguage)!;
            using (value)
            {
                // The answer is cast without a range check: 0 is Chinese and 1 is English, while
                // an undefined number such as 7 is kept and later selects the English pictures.
                languageType = (I18NLanguageType)Convert.ToInt32(value.Call()[0], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex)
        {
            languageType = I18NLanguageType.English;
            Debuger.LogError("oplog: GameOptionPanel 获取语言错误 error= " + ex.Message);
        }
    }

    /// <summary>
    /// Each child is optional: one that is not found leaves its field null and gets no listener.
    /// </summary>
    private void BindChildren()
    {
        this.Find<Button>("Close")?.OnClick.AddListener(CloseView);
        this.Find<Button>("continue")?.OnClick.AddListener(ContinueOrRestart);
        this.Find<Button>("BackToSelectStage")?.OnClick.AddListener(BackToSelectStage);
        musicBtn = this.Find<Button>("MusicButton");
        musicBtn?.OnClick.AddListener(MusicSwitch);
        // The picture sits on the button's own object; SetSwitchState swaps its sprite.
        musicImg = musicBtn?.SceneObject.GetComponent<Image>();
        soundBtn = this.Find<Button>("SoundButton");
        soundBtn?.OnClick.AddListener(SoundSwitch);
        soundImg = soundBtn?.SceneObject.GetComponent<Image>();
        musicSlider = this.Find<Slider>("musicSlider");
        musicSlider?.OnValueChanged.AddListener(OnMusicVolumeChange);
        soundSlider = this.Find<Slider>("soundSlider");
        soundSlider?.OnValueChanged.AddListener(OnSoundVolumeChange);
        musicToggle = this.Find<Toggle>("musicToggle");
        musicToggle?.OnValueChanged.AddListener(OnMusicValueChanged);
        soundToggle = this.Find<Toggle>("soundToggle");
        soundToggle?.OnValueChanged.AddListener(OnSoundValueChanged);
        // The mute sliders get no listener, so moving one changes no volume.
        musicSliderMute = this.Find<Slider>("musicSliderMute");
        soundSliderMute = this.Find<Slider>("soundSliderMute");
    }

    public override void UpdateLanguage()
    {
        // Text keys start with the class name, as in "GameOptionPanel_titleText", so renaming the
        // class also changes every key built from it.
        const string key = nameof(GameOptionPanel);
        PanelLookup.SetText(this.Find<Text>("titleText"), TextUtil.GetText(key + "_titleText"));
        PanelLookup.SetText(this.Find<Text>("musicText"), TextUtil.GetText(key + "_musicText"));
        PanelLookup.SetText(this.Find<Text>("soundText"), TextUtil.GetText(key + "_soundText"));
        PanelLookup.SetText(this.Find<Text>("exitGameText"), TextUtil.GetText(key + "_exitGameText"));
        // Uses the same mode test as ContinueOrRestart, so the caption matches what the button
        // does; a mode added to that test changes both.
        PanelLookup.SetText(this.Find<Text>("continueText"),
            IsContinueOnlyMode() ? TextUtil.GetText("StageTipPanel_Continue") : TextUtil.GetText(key + "_continueText"));
    }

    /// <summary>A tap on the backdrop closes without a sound.</summary>
    public override void TouchClose() => CloseOptionView();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<string>(EventNames.UI_START_GUIDE, OnGuideStart);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        // Must name the same event and handler as AddListener, or the subscription would outlast
        // the panel's listening time.
        Messenger.RemoveListener<string>(EventNames.UI_START_GUIDE, OnGuideStart);
    }

    /// <summary>
    /// Any guide closes the options, whatever its id, and without the close sound.
    /// </summary>
    private void OnGuideStart(string guideId) => CloseOptionView();
}
