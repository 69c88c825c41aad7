/*
 * Holds fixed interface captions as shared read-only values, each built once with its texts in the
 * order English, Japanese, Simplified Chinese, Traditional Chinese; a new entry has to keep that
 * order.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Shop;

/// <summary>The captions of the item screens and their panels in the four languages.</summary>
public static class ShopTexts
{
    public static readonly LocalizeString Set = new("Set", "セット", "装备", "裝備");
    public static readonly LocalizeString UnSet = new("Remove", "はずす", "卸下", "卸下");
    public static readonly LocalizeString Save = new("Save", "保存", "保存", "儲存");
    public static readonly LocalizeString InUse = new("In use", "セット中", "使用中", "使用中");
    public static readonly LocalizeString New = new("NEW", "NEW", "新", "新");
    public static readonly LocalizeString FavFirst = new("Favourites first", "お気に入りを先に", "收藏优先", "收藏優先");
    public static readonly LocalizeString NormalOrder = new("Normal order", "ふつうの順", "默认顺序", "預設順序");
    /// <summary>
    /// Carries the same four texts as UnSet, so a change of wording must be made in both to keep
    /// them alike.
    /// </summary>
    public static readonly LocalizeString RemovePart = new("Remove", "はずす", "卸下", "卸下");
    public static readonly LocalizeString Rank = new("Rank", "ランク", "等级", "等級");
    public static readonly LocalizeString Skins = new("Dish skins", "おさらの見た目", "盘子外观", "盤子外觀");
}
