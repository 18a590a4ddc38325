/// <summary>Where the operate menu puts its two buttons around the tower.</summary>
public enum TowerOperateLayout
{
    normal = 1,
    rightUp = 2,
    rightDown = 3,
    leftDown = 4,
    leftUp = 5,
}
