/*
 * Asks the script side once, at start, for the quality level and deactivates the objects in the
 * one list it selects. The other two lists are left untouched, and without an answer nothing is
 * hidden.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Hides the objects listed for the device's quality level.</summary>
public class QualityHideFlag : Behaviour
{
    public const string GetCurDeviceQualityType = "GetCurDeviceQualityType";

    public List<SceneObject?> lows = new();

    public List<SceneObject?> middles = new();

    public List<SceneObject?> highs = new();

    public int qualityType;

    protected override void OnStart()
    {
        var answer = GameApp.LuaCSM?.CallFirst(GetCurDeviceQualityType);
        if (answer == null)
        {
            return;
        }

        // Convert accepts whichever numeric type the script answers with, and throws on text that
        // is no number.
        qualityType = Convert.ToInt32(answer, CultureInfo.InvariantCulture);
        // Only 1 and 2 are matched; 3 and any other number select highs.
        var hidden = (DeviceQualityType)qualityType switch
        {
            DeviceQualityType.Low => lows,
            DeviceQualityType.Middle => middles,
            _ => highs,
        };
        foreach (var obj in hidden)
        {
            if (IsLive(obj))
            {
                obj.SetActive(false);
            }
        }
    }
}

/// <summary>The device quality levels the script side answers.</summary>
public enum DeviceQualityType
{
    Low = 1,
    Middle = 2,
    High = 3,
}
