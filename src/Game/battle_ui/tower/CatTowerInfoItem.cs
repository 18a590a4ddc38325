/*
 * Gives the cat tower's slot an icon path asked from the script side and reopens the icon mask
 * after the base class has styled the slot.
 */
using CatDefence.Engine;

/// <summary>The tower bar's slot of a cat tower: its icon comes from the cat, and its mask stays open in every style.</summary>
public class CatTowerInfoItem : NormalTowerInfoItem
{
    public const string IconPathGlobal = "CS2Lua_GetCatTowerIconPathByTowerId";

    public override void SetTowerIcon(TowerConfig.tower row)
    {
        // The row's own icon is the fallback: an empty answer or an exception is logged and leaves
        // this path in place, so a sprite is still loaded below.
        var path = row.stage_icon;
        try
        {
            var asked = LuaCSManager.AsText(LuaCSManager.CallStrict(IconPathGlobal, row.id));
            if (string.IsNullOrEmpty(asked))
            {
                Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "edlog: 获取猫塔图标路径为空, id = {0}", row.id));
            }
            else
            {
                path = asked;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 获取猫塔图标路径异常, id = {0} error = {1}", row.id, e));
        }

        if (EngineObject.IsLive(catIcon))
        {
            catIcon.Sprite = Loader.LoadSprite(path + AssetLoader.Png);
        }
    }

    public override void SetTowerItemUI(string type, bool isMaxLevel, bool isForce)
    {
        // The base styling goes first, so that opening the mask has the last word whatever the
        // type.
        base.SetTowerItemUI(type, isMaxLevel, isForce);
        OpenTowerIconMask();
    }
}
