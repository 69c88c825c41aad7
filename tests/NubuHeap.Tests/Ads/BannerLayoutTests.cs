using NubuHeap.Ads;
using NubuHeap.Content;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Ads;

/// <summary>Nothing the player can click lies under the banner strip, on any screen, read from the UI tree.</summary>
public class BannerLayoutTests
{
    /// <summary>Every screen and every group of the round's GUI a screen can show.</summary>
    public static TheoryData<string, string?> Screens()
    {
        var data = new TheoryData<string, string?>();
        foreach (var scene in GameContent.SceneNames.Where(s => s != SCENENAME.LOADING))
        {
            if (scene == SCENENAME.GAME)
            {
                foreach (var group in new[] { "Prepare", "Game", "Waiting", "GameOver1", "GameOver2" })
                {
                    data.Add(scene, group);
                }
            }
            else
            {
                data.Add(scene, null);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_clickable_lies_under_the_banner_strip(string scene, string? roundGroup)
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, scene);
        if (roundGroup is not null)
        {
            EngineObject.FindObjectOfType<GameManager>()!.ShowGUI(roundGroup);
        }
        // The gift button shows only now and then; it must clear the strip whenever it does.
        EngineObject.FindObjectOfType<StageListGiftButton>()?.GiftButton?.SetActive(true);
        host.Advance(2);
        Canvas.ForceUpdateCanvases();

        var strip = GameObject.Find("AdBanner");
        Assert.NotNull(strip);
        var under = new List<string>();
        foreach (var clickable in Clickables())
        {
            if (IsInside(clickable.transform, strip.transform))
            {
                continue;
            }
            var seen = VisibleRect(clickable);
            if (seen.width >= Canvas.ReferenceWidth - 0.5f && seen.height >= Canvas.ReferenceHeight - 0.5f)
            {
                // A modal box's backdrop over the whole window, the strip included: a click
                // beside the box closes it, and nothing below is reachable until then.
                continue;
            }
            if (seen.height > 0f && seen.width > 0f && seen.yMin < AdManager.BannerHeight - 0.5f)
            {
                under.Add($"{Path(clickable.transform)} ({seen.yMin:0} to {seen.yMax:0})");
            }
        }
        Assert.True(under.Count == 0, "under the strip: " + string.Join(", ", under));
    }

    // What reacts to a click: controls that respond, and other click handlers, active on screen.
    private static IEnumerable<Component> Clickables()
    {
        foreach (var selectable in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (selectable.IsInteractable() && selectable.transform is RectTransform)
            {
                yield return selectable;
            }
        }
        foreach (var handler in EngineObject.FindObjectsOfType<IPointerClickHandler>())
        {
            if (handler is Behaviour { isActiveAndEnabled: true } behaviour and not Selectable && behaviour.transform is RectTransform)
            {
                yield return behaviour;
            }
        }
    }

    // The part of the element a mask above it lets through, in canvas units from the bottom-left corner.
    private static Rect VisibleRect(Component element)
    {
        var rect = ((RectTransform)element.transform).CanvasRect;
        for (var t = element.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<RectMask>() is { isActiveAndEnabled: true } && t is RectTransform masked)
            {
                var clip = masked.CanvasRect;
                var xMin = MathF.Max(rect.xMin, clip.xMin);
                var yMin = MathF.Max(rect.yMin, clip.yMin);
                var xMax = MathF.Min(rect.xMax, clip.xMax);
                var yMax = MathF.Min(rect.yMax, clip.yMax);
                rect = xMax > xMin && yMax > yMin ? Rect.MinMax(xMin, yMin, xMax, yMax) : default;
            }
        }
        return rect;
    }

    private static bool IsInside(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;
}
