using CatDefence.Engine;

/// <summary>
/// How far a dragged picture and its target cell sit above the pointer: a tenth of the screen's
/// height on phones, where the finger would hide them, and nothing with a mouse, whose cursor hides
/// nothing, so that what is dragged lands under the cursor.
/// </summary>
public static class DragRaise
{
    public const float PhoneScreenShare = 0.1f;

    public static Vector3 ForPointer() => AppInfo.IsMobile ? new Vector3(0f, Screen.Height * PhoneScreenShare, 0f) : Vector3.Zero;
}
