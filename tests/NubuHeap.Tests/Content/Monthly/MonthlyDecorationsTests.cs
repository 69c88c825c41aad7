/*
 * Builds the title screen's monthly decorations in a small scene under a headless host, then
 * checks which set shows and where its drifting pieces lie. Both tests start with
 * TitleDecorations, which sets the launch month before the scene loads, and then find what was
 * built through the two entries of Paths. The first test walks the canvas and the world
 * decorations alike; the second poses one month's pieces at chosen times and reads their positions
 * back.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Monthly;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Content.Monthly;

public class MonthlyDecorationsTests
{
    /// <summary>The title's two decorations at the paths the title's test action looks them up by, started in <paramref name="month"/>.</summary>
    private static void TitleDecorations(Engine.Hosting.HeadlessHost host, int month)
    {
        GameContent.Register();
        Singleton.launchDate.month.Value = month;
        SceneManager.Register(new TestScene("Decorations", () =>
        {
            MonthlyDecorations.TitleCanvas(Canvas.Create("Canvas_Title").transform);
            // The object names and the parent "Don" make up the second entry of Paths, so renaming
            // either breaks the lookup.
            var stand = new GameObject("Nubu_Title_Base");
            stand.transform.SetParent(new GameObject("Don").transform);
            MonthlyDecorations.TitleWorld(stand.transform, new Vector3(3f, 4f, 1.5f));
        }));
        SceneManager.LoadScene("Decorations");
        host.Advance();
    }

    private static readonly string[] Paths = ["Canvas_Title/Monthly_Decolation", "Don/Nubu_Title_Base/MonthlyGameObject"];

    [Fact]
    public void Every_month_and_the_default_have_their_own_decorations_and_only_the_launch_months_show()
    {
        using var host = MessageKit.NewHost();
        TitleDecorations(host, 4);

        foreach (var path in Paths)
        {
            var monthly = GameObject.Find(path)!.GetComponent<MonthlyObject>()!;
            Assert.Equal(13, monthly.mon.Length);
            Assert.All(monthly.mon, e => Assert.True(e!.transform.childCount > 0, $"{path}/{e.name} is empty"));
            // Comparing the list of active names fails both when another month shows and when a
            // second one shows beside Month04.
            Assert.Equal(["Month04"], monthly.mon.Where(e => e!.activeSelf).Select(e => e!.name));
        }
        // Hidden months are included here, so their sprites are checked too; the particle search
        // below leaves them out, because it asks that what it finds is playing.
        var canvasPieces = GameObject.Find(Paths[0])!.GetComponentsInChildren<Image>(includeInactive: true);
        Assert.All(canvasPieces, i => Assert.NotNull(i.sprite));
        var weather = GameObject.Find(Paths[1])!.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(weather);
        Assert.All(weather, s => Assert.True(s.isPlaying));
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void Drifting_pieces_stay_over_their_area_and_are_where_the_time_puts_them()
    {
        using var host = MessageKit.NewHost();
        TitleDecorations(host, 6);
        var rain = GameObject.Find(Paths[0] + "/Month06")!.GetComponentInChildren<DriftingPieces>()!;
        var area = ((RectTransform)rain.transform).rect;
        // The times run from zero to past an hour, so pieces that drifted away instead of wrapping
        // round would leave the area.
        foreach (var seconds in new[] { 0f, 1.7f, 60f, 3600.25f })
        {
            rain.Pose(seconds);
            var first = Enumerable.Range(0, rain.transform.childCount).Select(i => ((RectTransform)rain.transform.GetChild(i)).anchoredPosition).ToList();
            foreach (var (piece, at) in Enumerable.Range(0, first.Count).Select(i => ((RectTransform)rain.transform.GetChild(i), first[i])))
            {
                // A piece may stand outside by its own width plus the sway; vertically its height
                // is the whole allowance.
                Assert.InRange(at.X, area.xMin - piece.sizeDelta.X - rain.sway, area.xMax + piece.sizeDelta.X + rain.sway);
                Assert.InRange(at.Y, area.yMin - piece.sizeDelta.Y, area.yMax + piece.sizeDelta.Y);
            }
            // Posing the same moment again must give equal positions, which a Pose that added to
            // the last position would not.
            rain.Pose(seconds);
            Assert.Equal(first, Enumerable.Range(0, rain.transform.childCount).Select(i => ((RectTransform)rain.transform.GetChild(i)).anchoredPosition));
        }
    }
}
