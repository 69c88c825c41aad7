using NubuHeap.Engine.Services.Ads;
using NubuHeap.Shell;

namespace NubuHeap.Ads;

/// <summary>
/// The banner strip along the bottom of every screen, <see cref="AdManager.BannerHeight"/> high and
/// as wide as the screen: while its banner is filled it cycles the game's promotions, a few
/// seconds each; a click opens the promoted screen, except during a round, where clicks are
/// ignored. It lives for the whole run.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    /// <summary>Seconds each promotion stays on the strip.</summary>
    public const float SecondsPerPromotion = 6f;

    public List<BannerPromotion> promotions = new();
    public GameObject? content;
    public Image? picture;
    public TextLabel? text;
    public TextLabel? call;

    /// <summary>Whether the service has filled the banner; set when the strip is made.</summary>
    [NotCopied] public HouseBannerState? state;

    private int index = -1;
    private float shownFor;

    /// <summary>The promotion on the strip now, or none.</summary>
    public BannerPromotion? Current => index >= 0 && index < promotions.Count ? promotions[index] : null;

    protected override void Update()
    {
        var showing = state is { Showing: true } && promotions.Count > 0;
        if (content is not null && content.activeSelf != showing)
        {
            content.SetActive(showing);
        }
        if (!showing)
        {
            return;
        }
        shownFor += Time.unscaledDeltaTime;
        if (index < 0 || shownFor >= SecondsPerPromotion)
        {
            index = (index + 1) % promotions.Count;
            shownFor = 0f;
            Present(promotions[index]);
        }
    }

    private void Present(BannerPromotion promotion)
    {
        if (picture is not null)
        {
            picture.sprite = promotion.Picture();
        }
        if (text is not null)
        {
            text.text = promotion.Text.Value;
        }
        if (call is not null)
        {
            call.text = promotion.Call.Value;
        }
    }

    /// <summary>The strip's click: the promoted screen, unless a round is on or that screen is the one shown.</summary>
    public void OnClickBanner()
    {
        if (Current is not { } promotion)
        {
            return;
        }
        var here = SceneManager.GetActiveScene().name;
        if (here == SCENENAME.GAME || here == promotion.TargetScene || !SceneManager.HasScene(promotion.TargetScene))
        {
            return;
        }
        Log.Info($"Banner: the {promotion.Kind} promotion opens {promotion.TargetScene}");
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (promotion.StageId.Length > 0)
        {
            // A stage's round, as its panel on the stage list starts it.
            Singleton.selectedStageId = promotion.StageId;
            AudioManager.StopBGM();
        }
        Singleton.LoadNextScene(promotion.TargetScene);
    }
}
