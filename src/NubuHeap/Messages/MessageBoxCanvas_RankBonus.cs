using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// The rank bonus window: what the current rank gives (the rank, the experience and coin bonuses in
/// percent, the stock slots) and one panel per special chick in the order they unlock, each with its
/// stars or its unlock rank. The panels are made anew at every opening and go with the window.
/// </summary>
public sealed class MessageBoxCanvas_RankBonus : MessageBoxCanvasBase
{
    public TextLabel? text_rank;
    public TextLabel? text_exp;
    public TextLabel? text_coin;

    /// <summary>The special chicks to list: each entry's object is a "Bullet_" template.</summary>
    public NubuBulletSet? special_nubuBulletSet;

    public TextLabel? text_stock;
    public Transform? panel_special_bullet_parent;

    /// <summary>The template of one chick's panel.</summary>
    public GameObject? panel_special_bullet;

    /// <summary>What the window shows of one special chick.</summary>
    private sealed record SpNubuInfo(string Key, int unlockRank, int level, bool isUnlocked, string bulletName, string complain, Sprite? nextSprite);

    public void Show()
    {
        HideCanvas();
        var userRank = Settings.userRank;
        var rank = userRank.Rank;
        SetText(text_rank, rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(text_exp, "+" + BonusPercent.Of(userRank.Exp_Bonus) + "%");
        SetText(text_coin, "+" + BonusPercent.Of(userRank.Coin_Bonus) + "%");
        SetText(text_stock, "x" + userRank.Stock_Num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (special_nubuBulletSet is not null)
        {
            var infos = new List<SpNubuInfo>();
            foreach (var entry in special_nubuBulletSet.nubus)
            {
                var template = entry.obj;
                var key = SP_NUBU.KeyOf(template?.name);
                var unlockRank = userRank.GetSpNubuUnlockRank(key);
                var data = template?.GetComponent<SpecialBulletData>();
                infos.Add(new SpNubuInfo(
                    key,
                    unlockRank,
                    userRank.GetSpNubuLevel(key),
                    data is not null && rank >= unlockRank,
                    data?.spBulletName.Value ?? "",
                    data?.complain.Value ?? "",
                    template?.GetComponent<NubuBullet>()?.nextSprite));
            }
            // Stable, so chicks that unlock together keep the set's order.
            foreach (var info in infos.OrderBy(i => i.unlockRank))
            {
                var copy = panel_special_bullet is null ? null : Instantiate(panel_special_bullet, panel_special_bullet_parent);
                copy?.GetComponent<Panel_RankBonus_SpecialBullet>()?.Init(info.nextSprite, info.bulletName, info.level, info.unlockRank, info.isUnlocked, info.complain);
            }
        }
        ShowCanvas();
    }

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        if (panel_special_bullet_parent is not null)
        {
            foreach (var child in panel_special_bullet_parent.Children.ToList())
            {
                Destroy(child.gameObject);
            }
        }
        Close();
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
