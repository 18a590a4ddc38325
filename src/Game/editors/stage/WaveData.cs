using System.Globalization;
using CatDefence.Engine;

/// <summary>One wave button of the stage editor: its label, its clear button and the mark of a wave that has rows.</summary>
public class WaveData
{
    private readonly SceneObject obj;
    private readonly Transform tran;
    private readonly Button? waveBtn;
    private readonly Text? waveTxt;
    private readonly Button? resetBtn;
    private readonly Text? arranged;
    private bool isArranged = true;
    private int curWave;

    public WaveData(SceneObject obj)
    {
        this.obj = obj;
        tran = obj.Transform;
        waveBtn = obj.GetComponent<Button>();
        waveTxt = tran.ChildCount > 0 ? tran.GetChild(0).GetComponent<Text>() : null;
        resetBtn = tran.ChildCount > 1 ? tran.GetChild(1).GetComponent<Button>() : null;
        arranged = tran.ChildCount > 2 ? tran.GetChild(2).GetComponent<Text>() : null;
    }

    public SceneObject Obj => obj;

    public Transform Tran => tran;

    public Button? WaveBtn => waveBtn;

    public Button? ResetBtn => resetBtn;

    public Text? Arranged => arranged;

    public bool IsArranged => isArranged;

    public int CurWave => curWave;

    public void SetWave(int wave)
    {
        curWave = wave;
        PanelLookup.SetText(waveTxt, string.Format(CultureInfo.InvariantCulture, "第{0}波", wave));
    }

    public void SetArranged(bool isArranged)
    {
        this.isArranged = isArranged;
        PanelLookup.SetActive(arranged?.SceneObject, isArranged);
        PanelLookup.SetActive(resetBtn?.SceneObject, isArranged);
    }

    public void Destroy() => EngineObject.Destroy(obj);
}
