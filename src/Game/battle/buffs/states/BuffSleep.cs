using System.Diagnostics.CodeAnalysis;

/// <summary>Puts its carrier to sleep; depending on its awaken rule a tap may wake it.</summary>
public class BuffSleep : ControlStateBuff
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string AwakenTypeKey = "awakenType";

    private const string OverlayColorKey = "overlayColor";

    public PlayerAwakenType curAwakenType = PlayerAwakenType.unlimited;

    protected override StateType HeldState => StateType.Sleep;

    public override void OnInit()
    {
        base.OnInit();
        curAwakenType = PlayerAwakenType.unlimited;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(AwakenTypeKey, out string? awaken))
            {
                curAwakenType = Enum.Parse<PlayerAwakenType>(awaken);
                if (!Enum.IsDefined(curAwakenType))
                {
                    throw new ArgumentException(awaken);
                }
            }

            if (pairs.TryGetValue(OverlayColorKey, out string? colour))
            {
                hexColor = colour;
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            curAwakenType = PlayerAwakenType.unlimited;
            Debuger.LogError("oplog: 睡眠特性表中没有颜色数值 e= " + e.Message);
        }
    }

    public void EnterSleepState() => EnterHeldState();

    /// <summary>Only an unlimited rule lets a tap end the sleep; the tapping entity is not consulted.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public bool IsCanClickAwaken(int playerNetID) => curAwakenType == PlayerAwakenType.unlimited;

    protected override void ExitHeldState(BasePlayer carrier) => carrier.ExitSleepState();
}
