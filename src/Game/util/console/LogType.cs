namespace Farin.Utility.Debugger;

/// <summary>The kinds of a logged message, numbered as the platform numbers them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
