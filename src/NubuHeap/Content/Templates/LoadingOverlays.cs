using NubuHeap.Content.Art;
using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>
/// The two loading overlays of the <see cref="Singleton"/> service. Both draw above every other
/// canvas and catch the pointer while shown.
/// </summary>
public static class LoadingOverlays
{
    public const int FullSortingOrder = 30000;
    public const int LightSortingOrder = 30001;

    private static readonly Color TextBrown = Color.FromHex(0x8A5320);

    /// <summary>
    /// "Canvas_Nowloading": covers the screen with a warm dotted backdrop, a hopping chick and
    /// "Now Loading" in the player's language with dots that come and go.
    /// </summary>
    public static GameObject BuildFull(Transform parent)
    {
        var canvas = Canvas.Create(Singleton.LoadingUiName, FullSortingOrder, parent);
        var root = canvas.transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.LoadingBackdrop), Color.white);

        var shadow = UiParts.Image("Shadow", root, ArtAssets.Load(ArtAssets.SoftShadow), Color.white, new Vector2(180f, 44f), new Vector2(0f, -40f));
        // The pivot sits at the chick's feet so that it squashes against the ground.
        var chick = UiParts.Image("Chick", root, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(240f, 240f), new Vector2(0f, -48f), new Vector2(0.5f, 0.07f));
        var hop = chick.gameObject.AddComponent<ChickBounce>();
        hop.shadow = shadow.rectTransform;
        hop.height = 40f;
        hop.period = 0.7f;

        // The label always holds the words and all three dots (those not due are transparent), so
        // centring it keeps the words in one place in every language.
        var label = UiParts.Label("Text_NowLoading", root, "Now Loading", 52f, TextBrown, new Vector2(640f, 80f), new Vector2(0f, -150f));
        label.wrap = false;
        label.bold = true;
        label.outlineWidth = 3f;
        label.outlineColor = Color.white.WithAlpha(0.9f);
        label.gameObject.AddComponent<NowLoadingDots>();

        canvas.gameObject.AddComponent<LoadingUIController>();
        return canvas.gameObject;
    }

    /// <summary>
    /// "Canvas_Nowloading_Light": dims the screen a little, which stays visible, with a small
    /// busy ring and a chick hopping inside it.
    /// </summary>
    public static GameObject BuildLight(Transform parent)
    {
        var canvas = Canvas.Create(Singleton.LoadingUiLightName, LightSortingOrder, parent);
        var root = canvas.transform;
        UiParts.Backdrop("Dim", root, null, new Color(0.04f, 0.05f, 0.1f, 0.4f));

        var panel = UiParts.Image("Panel", root, null, new Color(0.1f, 0.1f, 0.16f, 0.72f), new Vector2(200f, 200f), Vector2.Zero);
        panel.cornerRadius = 40f;
        var spinner = UiParts.Image("Spinner", panel.transform, ArtAssets.Load(ArtAssets.Spinner), Color.white, new Vector2(156f, 156f), Vector2.Zero);
        spinner.gameObject.AddComponent<LoadingSpinner>();

        var chick = UiParts.Image("Chick", panel.transform, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(64f, 64f), new Vector2(0f, -28f), new Vector2(0.5f, 0.07f));
        var hop = chick.gameObject.AddComponent<ChickBounce>();
        hop.height = 8f;
        hop.period = 0.5f;
        hop.squash = 0.1f;

        canvas.gameObject.AddComponent<LoadingUIController>();
        return canvas.gameObject;
    }
}
