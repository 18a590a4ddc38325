/// <summary>The side panel's operate modes, and the parts of its add-item panel.</summary>
public partial class EditMapPanel
{
    /// <summary>The member names are what the panel's label shows.</summary>
    public enum EditOperateType
    {
        无 = 0,
        添加路径 = 1,
        移除 = 2,
        添加糖果基座 = 3,
        添加炮塔基座 = 4,
        添加不可摧毁物 = 5,
        添加可摧毁物 = 6,
        添加单点地皮 = 7,
        添加寻路路径 = 8,
        添加回程路径 = 9,
        添加环境地图 = 10,
        添加传送 = 11,
        添加冰块 = 12,
        移动 = 13,
    }

    public enum EditPanels
    {
        Nones = 0,
        BreakBlock = 1,
        NorZor = 2,
        EditMapInfo = 3,
        Candy = 4,
        MapElems = 5,
        Portal = 6,
        IceBlock = 7,
    }
}
