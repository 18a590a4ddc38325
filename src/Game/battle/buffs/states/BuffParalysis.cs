/// <summary>Paralyses its carrier; the first parameter is the energy a tap pays to free a paralysed tower.</summary>
public class BuffParalysis : ControlStateBuff
{
    public int awakenCost;

    public List<string> paramStrList = new();

    protected override StateType HeldState => StateType.paralysis;

    public override void OnInit()
    {
        base.OnInit();
        awakenCost = 0;
        paramStrList = new List<string>();
        try
        {
            paramStrList = new List<string>(StringHelper.GetSplitStringToString(effectData?.param_lst ?? string.Empty)[0]);
            // Runs before the cost is parsed, so a malformed cost still leaves the colour in
            // place. With no entry containing '#', hexColor keeps the empty string the base OnInit
            // gave it.
            hexColor = paramStrList.FirstOrDefault(t => t.Contains('#')) ?? hexColor;
            // The first entry is the cost and loses its sign, so -20 and 20 both give 20. Text
            // that is not an integer is logged below, and awakenCost stays 0.
            awakenCost = Math.Abs(int.Parse(paramStrList[0], System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog: 瘫痪特性表数据错误,检查数据格式或代码 e= " + e.Message);
        }
    }

    public void EnterParalysisState() => EnterHeldState();

    protected override void ExitHeldState(BasePlayer carrier) => carrier.ExitParalysisState();
}
