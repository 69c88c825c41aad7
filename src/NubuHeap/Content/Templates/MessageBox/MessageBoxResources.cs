/*
 * Ties resource paths to the methods that build the boxes, passing each builder as a method rather
 * than calling it here.
 */
using NubuHeap.Content.Art;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>Registers every box resource under "MessageBox/", their pictures and the rank-up confetti.</summary>
public static class MessageBoxResources
{
    public static void Register()
    {
        BoxArt.Register();
        Resources.RegisterTemplate(PlainBoxTemplate.Path, PlainBoxTemplate.Build);
        Resources.RegisterTemplate(PictureBoxTemplates.ImagePath, PictureBoxTemplates.BuildImage);
        Resources.RegisterTemplate(PictureBoxTemplates.SequencePath, PictureBoxTemplates.BuildSequence);
        Resources.RegisterTemplate(PictureBoxTemplates.RankUpPath, PictureBoxTemplates.BuildRankUp);
        Resources.RegisterTemplate(PictureBoxTemplates.RewardGetPath, PictureBoxTemplates.BuildRewardGet);
        Resources.RegisterTemplate(ShopBoxTemplate.Path, ShopBoxTemplate.Build);
        // This template registers itself because it owns two paths: the window, and the chick card
        // that the window's builder loads by path.
        RankBonusBoxTemplate.Register();
        Resources.RegisterTemplate(ConfettiRankUpTemplate.Path, ConfettiRankUpTemplate.Build);
    }
}
