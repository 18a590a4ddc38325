/*
 * Filters taps on the building's floating UI before handing them to the scripts, and leaves the
 * finger's display to the view.
 */
using CatDefence.Engine;

/// <summary>The pointing finger over the building, and clicks on its icons and badges.</summary>
public partial class Building
{
    /// <summary>
    /// Drops a tap when the pointer check reports an object or several fingers touch, then ignores
    /// it unless the dress mode is one of two.
    /// </summary>
    public void AddOnClickCallback()
    {
        Vector3 p = GetMousePos();
        if (IsPointerOverGameObject(new Vector2(p.x, p.y)) || IsMultiFingerTouch())
        {
            return;
        }

        int dress = CourtyardScript.CallInt(CourtyardScript.GetDressModel);
        if (dress == DressPlay || dress == DressIconClick)
        {
            CourtyardScript.Call(CourtyardScript.OnClickBuilding, this);
        }
    }

    public void Showfinger(float time) => View.Showfinger(time);

    public void HideFinger() => View.HideFinger();

    public void CheckShowFinger() => View.CheckShowFinger();
}
