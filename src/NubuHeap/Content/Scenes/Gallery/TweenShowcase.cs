/*
 * Runs endless tweens on shapes that a page builder puts into its public fields. Start and the
 * restart button both go through Restart, which kills the tweens of the previous run, puts the
 * shapes back and only then starts new ones. Two private collections make that repeatable: one
 * holds the tweens to kill, the other the position each moved shape had at first.
 */
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Starts the motion page's tweens when the page first shows, and again from the start on <see cref="Restart"/>.</summary>
public sealed class TweenShowcase : Behaviour
{
    /// <summary>
    /// The page builder makes one labelled row per entry, and Restart gives the dot at the same
    /// index that ease, so order and count matter to both.
    /// </summary>
    public static readonly Ease[] Eases = [Ease.Linear, Ease.OutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutElastic, Ease.OutBounce];

    public Image? mover;
    public Image? spinner;
    public Image? pulser;
    public Image? fader;
    public Image? tinter;
    public List<Image> easeDots = new();
    public Image? jumper;
    public TextLabel? counter;

    [NotCopied] private readonly List<Tween> running = new();
    [NotCopied] private readonly Dictionary<RectTransform, Vector2> homes = new();

    protected override void Start() => Restart();

    public void Restart()
    {
        // Killing comes before the reset below; a tween left alive would go on moving its shape
        // away from the restored place. On the first run both collections are empty and nothing
        // happens here.
        foreach (var tween in running)
        {
            tween.Kill();
        }
        running.Clear();
        // Tweens given only an end value start from wherever the shape is, so a restart in
        // mid-flight would otherwise begin there. Fader and tinter are not in this list; their
        // alpha and colour are reset just before their own tweens.
        foreach (var (rect, home) in homes)
        {
            rect.anchoredPosition = home;
            rect.localRotation = Quaternion.Identity;
            rect.localScale = Vector3.One;
        }
        if (mover is not null)
        {
            Keep(mover);
            running.Add(mover.rectTransform.DOAnchorPosX(280f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        }
        if (spinner is not null)
        {
            Keep(spinner);
            // A full turn ends in the orientation it began with, so it needs the mode that allows
            // 360 degrees and more. The linear ease hides the seam between loops.
            running.Add(spinner.transform.DOLocalRotate(new Vector3(0f, 0f, -360f), 2.4f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1));
        }
        if (pulser is not null)
        {
            Keep(pulser);
            running.Add(pulser.transform.DOScale(1.35f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        }
        if (fader is not null)
        {
            fader.SetAlpha(1f);
            running.Add(fader.DOFade(0.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        }
        if (tinter is not null)
        {
            tinter.color = GalleryKit.Butter;
            running.Add(tinter.DOColor(GalleryKit.Sky, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        }
        foreach (var dot in easeDots)
        {
            Keep(dot);
        }
        // The loop stops at the shorter of the two lists, so dots beyond the last ease stay at
        // home without a tween. One cycle lasts 1.6 + 0.5 + 0.4 + 0.3 = 2.8 seconds and returns to
        // x -150, the place where the builder put the dot.
        for (var i = 0; i < easeDots.Count && i < Eases.Length; i++)
        {
            var lane = Sequence.Create()
                .Append(easeDots[i].rectTransform.DOAnchorPosX(290f, 1.6f).SetEase(Eases[i]))
                .AppendInterval(0.5f)
                .Append(easeDots[i].rectTransform.DOAnchorPosX(-150f, 0.4f).SetEase(Ease.InOutQuad))
                .AppendInterval(0.3f)
                .SetLoops(-1);
            running.Add(lane);
        }
        if (jumper is not null)
        {
            Keep(jumper);
            var rect = jumper.rectTransform;
            // Read after the reset above, so this is the ground position even when the restart
            // comes in mid-hop; otherwise each restart could lift the ground. The hop ends at this
            // height, at scale one and after a whole turn, so the loop joins up.
            var home = rect.anchoredPosition;
            var hop = Sequence.Create()
                .Append(rect.DOScale(new Vector3(1.15f, 0.8f, 1f), 0.18f).SetEase(Ease.OutQuad))
                .Append(rect.DOAnchorPosY(home.Y + 120f, 0.4f).SetEase(Ease.OutQuad))
                .Join(rect.DOScale(new Vector3(0.9f, 1.12f, 1f), 0.2f))
                .Join(rect.DOLocalRotate(new Vector3(0f, 0f, 360f), 0.8f, RotateMode.FastBeyond360).SetEase(Ease.InOutQuad))
                .Append(rect.DOAnchorPosY(home.Y, 0.4f).SetEase(Ease.InQuad))
                .Append(rect.DOScale(new Vector3(1.2f, 0.78f, 1f), 0.1f))
                .Append(rect.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack))
                .AppendInterval(0.6f)
                .SetLoops(-1);
            running.Add(hop);
        }
        if (counter is not null)
        {
            running.Add(counter.DOCounter(0, 12_345, 2.5f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo));
        }
    }

    private void Keep(Image image)
    {
        // TryAdd keeps the first position and ignores later calls, so a restart cannot overwrite
        // it. Only the position is stored: the reset assumes shapes built without rotation and at
        // scale one.
        homes.TryAdd(image.rectTransform, image.rectTransform.anchoredPosition);
    }
}
