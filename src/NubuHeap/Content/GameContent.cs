/*
 * Holds the list of scene builders and fills the current host with everything the game loads by
 * path or by scene. Register first installs the JSON contexts, then runs the registrations of
 * pictures, templates, models and stage data, and finally hands over the scenes. It acts on
 * whichever host is current, so a host must exist before the call, and each new host needs a call
 * of its own.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Charms;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Companion;
using NubuHeap.Content.Kusudama;
using NubuHeap.Content.Monthly;
using NubuHeap.Content.Pictures;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Stages;
using NubuHeap.Content.Templates;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Content.Templates.Online;
using NubuHeap.Online;

namespace NubuHeap.Content;

/// <summary>
/// Registers every scene, template and procedural picture of the game with the current host.
/// The boot code calls it once the host is made; tests call it in each of their hosts.
/// </summary>
public static class GameContent
{
    /// <summary>The builder of every scene, the first scene first.</summary>
    public static IReadOnlyList<ISceneBuilder> Scenes { get; } =
    [
        new LoadingScene(),
        new TitleScene(),
        new StageListScene(),
        new DressUpScene(),
        new ShopScene(),
        new ConfigScene(),
        new InfomationScene(),
        new HowToScene(),
        new GameScene(),
        new MessageBoxReviewScene(),
        new TutorialReviewScene(),
        new UIGalleryScene(),
        new StageReviewScene(),
        new MonthlyReviewScene(),
        new LeaderboardReviewScene(),
        new NorenReviewScene(),
        new OtomoReviewScene(),
        new SpecialReviewScene(),
        new BombReviewScene(),
    ];

    /// <summary>
    /// Must stay below Scenes: static initialisers run in the order they are written, and above it
    /// Scenes would still be null, so the whole type would fail to initialise.
    /// </summary>
    public static IReadOnlyList<string> SceneNames { get; } = [.. Scenes.Select(s => s.Name)];

    public static void Register()
    {
        // Comes first so that the JSON contexts are in the store before any later step could load
        // a record.
        DataContracts.Install();
        ArtAssets.Register();
        RoundIcons.Register();
        FooterIcons.Register();
        MarkPictures.Register();
        CrownPictures.Register();
        ResultIcons.Register();
        RankBackPictures.Register();
        MonthPictures.Register();
        NorenArt.Register();
        KusudamaBanners.Register();
        // Build is passed as a delegate and not called here, so this line only ties the path to
        // the builder.
        Resources.RegisterTemplate(SingletonTemplate.Path, SingletonTemplate.Build);
        Resources.RegisterTemplate(MessageBoxTemplate.Path, MessageBoxTemplate.Build);
        MessageBoxResources.Register();
        Templates.Tutorial.TutorialResources.Register();
        Resources.RegisterTemplate(ItemManagerTemplate.Path, ItemManagerTemplate.Build);
        Resources.RegisterTemplate(SettingsTemplate.Path, SettingsTemplate.Build);
        Resources.RegisterTemplate(AudioManagerTemplate.Path, AudioManagerTemplate.Build);
        Resources.RegisterTemplate(OtomoManagerTemplate.Path, OtomoManagerTemplate.Build);
        DressUpModels.Register();
        Resources.RegisterTemplate(AdManagerTemplate.Path, AdManagerTemplate.Build);
        Resources.RegisterTemplate(PanelStageListTemplate.Path, PanelStageListTemplate.Build);
        HowTo.HowToPages.Register();
        // The path comes from the screen's own class and the builder from its template, so both
        // sides refer to one definition of the path.
        Resources.RegisterTemplate(ShareNotice.ResourcePath, ShareNoticeTemplate.Build);
        Resources.RegisterTemplate(LeaderboardScreen.ResourcePath, LeaderboardScreenTemplate.Build);
        Resources.RegisterTemplate(NewsPanelTemplate.Path, NewsPanelTemplate.Build);
        ChickTemplates.Register();
        Resources.RegisterTemplate(KusudamaTemplate.Path, KusudamaTemplate.Build);
        StageContent.Register();
        CharmModels.Register();
        ItemPictureContent.Register();
        SkyTextures.Register();
        StageTables.Register();
        // Scenes register in list order. The list is static, so each host receives the same
        // builder objects; a builder that kept state from one host would carry it into the next.
        foreach (var scene in Scenes)
        {
            SceneManager.Register(scene);
        }
    }
}
