using NubuHeap.Items;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// The message box service. At start-up it loads the message master; its class-wide operations
/// open the game's dialogs. Boxes are not queued and not reused: every request makes a new box
/// from its resource under "MessageBox/" at the scene root, which keeps its own callbacks and
/// closes only itself. A missing resource shows nothing and runs no callback.
/// </summary>
public sealed class MessageBox : SingletonBehaviour<MessageBox>
{
    public const string ResourceFolder = "MessageBox/";
    public const string Canvas_MessageBox = "Canvas_MessageBox";
    public const string Canvas_MessageBoxImage = "Canvas_MessageBoxImage";
    public const string Canvas_MessageBoxSequence = "Canvas_MessageBoxSequence";
    public const string Canvas_MessageBoxRankUp = "Canvas_MessageBoxRankUp";
    public const string Canvas_MessageBoxRewardGet = "Canvas_MessageBoxRewardGet";
    public const string Canvas_MessageBoxShop = "Canvas_MessageBoxShop";
    public const string Canvas_MessageBoxRankBonus = "Canvas_MessageBoxRankBonus";

    private const string CloneSuffix = "(Clone)";

    protected override void doAwake()
    {
        Log.Info("MessageBox : Init. Loading the message master.");
        MESSAGE.Init();
    }

    /// <summary>A plain box with this text and OK or YES/NO.</summary>
    public static void ShowMessageBox(string message, eMessageBoxMode eMode, Action? _callback = null, Action? _callback2 = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas>(Canvas_MessageBox);
        box?.Show(message, eMode, _callback, _callback2);
    }

    /// <summary>A plain box with the message of that ID in the current language.</summary>
    public static void ShowMessageBoxID(string messageID, eMessageBoxMode eMode, Action? _callback = null, Action? _callback2 = null) =>
        ShowMessageBox(MESSAGE.GetMessage(messageID), eMode, _callback, _callback2);

    /// <summary>A box with a picture of the given size, a name line and a message, and OK.</summary>
    public static void ShowMessageBoxImage(string message, string itemName, Sprite? sprite, int sprite_size, Action? _callback = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas_Image>(Canvas_MessageBoxImage);
        box?.Show(message, itemName, sprite, sprite_size, _callback);
    }

    /// <summary>One box paging through the list; the callback runs after the last page (at once for an empty list).</summary>
    public static void ShowMessageBoxSequence(List<SeqMessageData>? messageDatas, Action? _callback = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas_Sequence>(Canvas_MessageBoxSequence);
        box?.Show(messageDatas, _callback);
    }

    /// <summary>The rank-up box: the rank before and after.</summary>
    public static void ShowMessageBoxRankUp(int rankA, int rankB, Action? _callback = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas_RankUp>(Canvas_MessageBoxRankUp);
        box?.Show(rankA, rankB, _callback);
    }

    /// <summary>The rank bonus window: everything it shows comes from the current rank.</summary>
    public static void ShowMessageBoxRankBonus()
    {
        var box = LoadMessageBox<MessageBoxCanvas_RankBonus>(Canvas_MessageBoxRankBonus);
        box?.Show();
    }

    /// <summary>The reward box; mode "GameOver" (the doubled reward of a round) or "StageList" (the gift).</summary>
    public static void ShowMessageBoxRewardGet(string message, string? mode, Action? _callback = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas_RewardGet>(Canvas_MessageBoxRewardGet);
        box?.Show(message, mode, _callback);
    }

    /// <summary>The shop's item box: to buy, with the question of <paramref name="messageID"/>; or the item's details.</summary>
    public static void ShowMessageBoxShop(string? messageID, ItemData _itemData, eMessageBoxShopMode mode, Sprite? image, IItemShopTabControll? _ctrl)
    {
        var box = LoadMessageBox<MessageBoxCanvas_Shop>(Canvas_MessageBoxShop);
        box?.Show(messageID, _itemData, mode, image, _ctrl);
    }

    /// <summary>
    /// Takes away an open plain box (the first one found) without a sound or a callback, as when the
    /// round ends under an open question. Other kinds of box stay.
    /// </summary>
    public static void CloseMessageBox()
    {
        if (GameObject.Find(Canvas_MessageBox)?.GetComponent<MessageBoxCanvas>() is { } box)
        {
            box.Close();
        }
    }

    /// <summary>A new box from "MessageBox/" + name at the scene root, named exactly like its resource; its box component, or none.</summary>
    private static T? LoadMessageBox<T>(string messagebox) where T : Component
    {
        var copy = CommLib.LoadAndInstantiate<GameObject>(ResourceFolder + messagebox, null);
        if (copy is null)
        {
            return null;
        }
        // CloseMessageBox finds the box by the resource's own name.
        copy.name = copy.name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        return copy.GetComponent<T>();
    }
}
