/*
 * Builds one cell of the reward row per call, choosing its look and its tap action from the
 * reward's ID and its optional extra entry. SetUpAwardItem clones the template under the row,
 * records the clone's widgets in the panel's lists, binds the tap and then fills picture, count
 * and colours, leaving early where a part is missing. A tokenParam, musicParam or changeParam key
 * in the entry marks a special reward; without one the ID alone separates titles from props. The
 * reveal and the doubling of counts later walk the recorded lists.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The award items of the reward pop-up: each is made from its template with its picture, count
/// and colours, and a tap on it opens the detail pop-up that fits its kind (prop, title, token or
/// music piece).
/// </summary>
public partial class RewardPanel
{
    private void SetUpAwardItem(int k, int id)
    {
        // No entry for k is normal: all three flags below are then false and the reward counts as
        // a plain prop or title.
        var entry = rewardItemType.GetValueOrDefault(k);
        var isToken = entry?.ContainsKey("tokenParam") == true;
        var isMusic = entry?.ContainsKey("musicParam") == true;
        var isChange = entry?.ContainsKey("changeParam") == true;
        var isTitle = IsTitleReward(id);
        var template = Loader.LoadGameObject(AwardItemPath);
        if (template == null || row == null)
        {
            return;
        }

        var item = EngineObject.Instantiate(template, row, false);
        item.Transform.LocalPosition = Vector3.Zero;
        // The clone stays inactive until its widgets are found and recorded.
        item.SetActive(false);
        var t = item.Transform;
        var bg = t.FindDeep("awardItemBg")?.GetComponent<Image>();
        var icon = t.FindDeep("award")?.GetComponent<Image>();
        var num = t.FindDeep("awardNum")?.GetComponent<Text>();
        var changeNum = t.FindDeep("awardChangeNum")?.GetComponent<Text>();
        var change = t.FindDeep("awardChange")?.GetComponent<Image>();
        var colour = t.FindDeep("colour")?.GetComponent<Image>();
        if (colour != null)
        {
            colour.Enabled = false;
        }

        // Each list gets one element per cell, null included, so an index means the same cell in
        // all of them.
        awardItemTrn.Add(t);
        awardBgList.Add(bg);
        awardList.Add(icon);
        awardNumText.Add(num);
        awardChangeNumText.Add(changeNum);
        awardChangeList.Add(change);
        awardColourBgLst.Add(colour);
        item.SetActive(true);
        if (icon != null)
        {
            ResultTweens.ImageAlpha(icon, 1f, 0f).SetUnscaled();
        }

        // Bound before the prop lookup, so a cell whose prop row is missing still answers a tap.
        BindItemButton(item, id, entry, isToken, isMusic, isTitle);
        var prop = isTitle ? null : PropConfig.Instance.FindpropById(id, true);
        if (!isTitle && prop == null)
        {
            // The cell is already in the row and the lists here, so it remains visible with the
            // template's picture and label.
            Debuger.LogError(string.Format("oplog: 物品表中没有对应的ID  ID = {0}", id));
            return;
        }

        if (prop?.prop_type == 45)
        {
            if (colour != null)
            {
                colour.Enabled = true;
                if (ResultScript.Call("CS2Lua_GetDrawingBg", prop.id) is Sprite drawing)
                {
                    colour.Sprite = drawing;
                }
            }

            icon?.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        }
        else if (icon != null)
        {
            icon.Transform.LocalScale = Vector3.One;
        }

        SetPropIcon(icon, isTitle ? RewardType.title : RewardType.prop, prop);
        // Token, music and exchange rewards don't take their count from currentReward; the first
        // two show 1, and an exchange replaces the 1 with its own num just below.
        var count = isToken || isMusic || isChange ? 1 : currentReward.GetValueOrDefault(id);
        if (isChange && entry != null)
        {
            count = ResultScript.ToInt(entry.GetValueOrDefault("num"));
            // The corner icon takes the prop's picture but keeps the template's place and size: at the
            // award icon's size it would cover the count label it sits beside.
            SetPropIcon(change, RewardType.prop, PropConfig.Instance.FindpropById(ResultScript.ToInt(entry.GetValueOrDefault("changeId")), true), false);
            PanelLookup.SetText(changeNum, ResultScript.Number(ResultScript.ToInt(entry.GetValueOrDefault("changeNum"))));
            PanelLookup.SetActive(change?.SceneObject, true);
        }
        else
        {
            PanelLookup.SetActive(changeNum?.SceneObject, false);
        }

        if (num == null)
        {
            return;
        }

        num.Enabled = true;
        if (isTitle)
        {
            // For a title, currentReward holds the title's ID rather than an amount, so it is
            // passed to the script and never printed as a count.
            var label = ResultScript.CallText("CS2Lua_GetWholeTitleInfo", currentReward.GetValueOrDefault(id));
            if (!string.IsNullOrEmpty(label))
            {
                // An empty answer leaves the template's label in place.
                num.Content = label;
            }

            if (ResultScript.Call("CS2Lua_GetTitleNameColor") is Color c)
            {
                num.Color = c;
            }

            num.FontSize = 20;
            return;
        }

        num.Content = string.Format(CultureInfo.InvariantCulture, "{0}", count);
        if (ResultScript.Call("Lua_GetPropBg", id) is Sprite back && bg != null)
        {
            bg.Sprite = back;
            bg.Enabled = true;
        }

        // prop can't be null here: titles have returned above, and a prop without a row returned
        // after the lookup.
        if (ResultScript.Call("CS2Lua_GetRewardQualityColor", prop!.prop_type, prop.colour) is Color quality)
        {
            num.Color = quality;
        }

        num.FontSize = 32;
    }

    /// <summary>
    /// Hooks the first button found in the cell, inactive ones included; a cell without one is left
    /// without a tap.
    /// </summary>
    private void BindItemButton(SceneObject item, int id, Dictionary<string, string>? entry, bool isToken, bool isMusic, bool isTitle)
    {
        var button = item.GetComponentsInChildren<Button>(true).FirstOrDefault();
        if (button == null)
        {
            return;
        }

        // The order decides when several flags hold: token, then music, then title, then prop. The
        // lambdas read the entry and currentReward at the tap, not now, so a title opens with the
        // value held at that moment.
        Action action = isToken && entry != null
            ? () => ResultScript.Call("CS2Lua_ShowTokenTip", ToInt(entry, "token_exp"), ToInt(entry, "token_grade"), ToInt(entry, "token_level"), ToInt(entry, "token_id"))
            : isMusic && entry != null
                ? () => ResultScript.Call("CS2Lua_ShowMusicTip", entry.GetValueOrDefault("musicParam"))
                : isTitle
                    ? () => ResultScript.Call("CommonOpenTitleInfoPanel", currentReward.GetValueOrDefault(id))
                    : () => ResultScript.Call("CommonOpenPropInfoPanel", id);
        GameTools.SetButtonAddlister(button, action);
    }

    /// <summary>
    /// A missing key reads as null and so becomes 0, as does text that isn't a whole number.
    /// </summary>
    private static int ToInt(Dictionary<string, string> entry, string key) => ResultScript.ToInt(entry.GetValueOrDefault(key));

    /// <summary>
    /// With placed false only the sprite changes, and position and size stay the template's.
    /// </summary>
    private void SetPropIcon(Image? icon, RewardType type, PropConfig.prop? prop, bool placed = true)
    {
        if (icon == null)
        {
            return;
        }

        // Titles share one picture; a prop prefers icon_Large and falls back to icon. A null prop
        // or an empty path clears the sprite.
        var path = type == RewardType.title ? TitleIconPath : prop == null ? null : string.IsNullOrEmpty(prop.icon_Large) ? prop.icon : prop.icon_Large;
        icon.Sprite = string.IsNullOrEmpty(path) ? null : Loader.LoadSprite(path);
        if (!placed)
        {
            return;
        }

        var rect = icon.RectTransform;
        // Type 21 gets a 144 by 108 picture moved to x 11; the rest, titles included, get 100 by
        // 100 at x 0.
        var wide = prop?.prop_type == 21;
        rect.AnchoredPosition = new Vector2(wide ? 11 : 0, rect.AnchoredPosition.y);
        rect.SizeDelta = wide ? new Vector2(144, 108) : new Vector2(100, 100);
    }
}
