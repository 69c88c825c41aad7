/*
 * Checks the shop curtain: which material it wears for the player's language, that the printed
 * pictures differ, and when its cloth begins to move. Curtain sets the language and registers the
 * art before it loads a one-object scene, since the build depends on both. From then on control
 * passes through two hooks, OnNorenMoveComplete and OnNorenMoveCompleteSub, and only the second
 * frees the cloth. The tests call the hooks by hand or let the drop-in animation run.
 */
using System.Numerics;
using NubuHeap.Content.Art;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;

namespace NubuHeap.Tests.Shell;

public sealed class NorenTests
{
    private static Noren Curtain(HeadlessHost host, string lang, bool dropIn)
    {
        Singleton.lang = lang;
        NorenArt.Register();
        Noren? noren = null;
        // The scene's builder fills the local variable when the scene is built, so it is null
        // until the load and the frame after it have run.
        SceneManager.Register(new TestScene("Curtain", () => noren = NorenCurtain.Build(null, new Vector3(0f, 1f, 0f), dropIn)));
        SceneManager.LoadScene("Curtain");
        host.Advance(1);
        return noren!;
    }

    [Theory]
    [InlineData("en", "en")]
    [InlineData("ja", "ja")]
    [InlineData("cn", "cn")]
    [InlineData("tw", "tw")]
    [InlineData("ko", "en")]
    public void The_curtain_shows_the_material_of_the_players_language(string lang, string shown)
    {
        using var host = MessageKit.NewHost();
        var noren = Curtain(host, lang, dropIn: false);
        // Compared by reference: the curtain must wear the loaded material itself. A language
        // without its own, such as ko, wears the English one.
        Assert.Same(Resources.Load<Material>(NorenArt.Folder + shown), noren.srender!.sharedMaterial);
    }

    [Fact]
    public void Each_language_has_its_own_title_printed_across_the_curtain()
    {
        using var host = MessageKit.NewHost();
        NorenArt.Register();
        var pictures = NorenArt.Languages.Select(l => Resources.Load<Material>(NorenArt.Folder + l)!.mainTexture!).ToArray();
        foreach (var picture in pictures)
        {
            // The undyed letters in the middle band, where the name is and nothing else is cream.
            var cream = 0;
            // Samples the rows from 50 % to 85 % of the height, every second pixel both ways, so
            // about a quarter of the band is counted and 2000 hits stand for some 8000 pixels.
            for (var y = (int)(picture.height * 0.5f); y < picture.height * 0.85f; y += 2)
            {
                for (var x = 0; x < picture.width; x += 2)
                {
                    var c = picture.GetPixel(x, y);
                    // Blue must be high as well as red, so a strong red or yellow does not count
                    // as cream.
                    cream += c.r > 0.8f && c.b > 0.7f ? 1 : 0;
                }
            }
            Assert.True(cream > 2000, $"{picture.name}: {cream} cream pixels");
        }
        for (var i = 0; i < pictures.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no picture with itself; four pictures
            // make six comparisons.
            for (var j = i + 1; j < pictures.Length; j++)
            {
                Assert.NotEqual(pictures[i].Pixels, pictures[j].Pixels);
            }
        }
    }

    [Fact]
    public void The_curtain_hangs_stiff_until_the_second_hook_lets_it_loose_in_its_breeze()
    {
        using var host = MessageKit.NewHost();
        var noren = Curtain(host, LANG.JA, dropIn: false);
        host.Advance(30);
        var cloth = noren.cloth!;
        // A copy, so that later movement of the cloth cannot change the shape it is compared with.
        var shape = cloth.vertices.ToArray();
        Assert.False(cloth.enabled);

        noren.OnNorenMoveComplete();
        host.Advance(30);
        // Thirty frames after the first hook the cloth is still off and its vertices unchanged.
        Assert.False(cloth.enabled);
        Assert.Equal(shape, cloth.vertices);

        noren.OnNorenMoveCompleteSub();
        Assert.True(cloth.enabled);
        Assert.Equal(new Vector3(1f, 1f, 1f), cloth.externalAcceleration);
        host.Advance(60);
        Assert.NotEqual(shape, cloth.vertices);
    }

    [Fact]
    public void Dropped_in_the_curtain_lands_in_its_place_and_is_let_loose()
    {
        using var host = MessageKit.NewHost();
        var noren = Curtain(host, LANG.EN, dropIn: true);
        host.Advance(1);
        // Its place is at height 1, so above 1.5 it is still on its way down.
        Assert.True(noren.transform.localPosition.Y > 1.5f);
        host.Advance(120);
        // The landing is exact, not approximate, and the cloth is loose although the test called
        // neither hook.
        Assert.Equal(new Vector3(0f, 1f, 0f), noren.transform.localPosition);
        Assert.True(noren.cloth!.enabled);
        Assert.Equal(Noren.Breeze, noren.cloth.externalAcceleration);
    }

    [Fact]
    public void A_curtain_without_cloth_or_materials_keeps_its_look_and_the_hooks_do_nothing()
    {
        using var host = MessageKit.NewHost();
        var own = new Material("own");
        Noren? noren = null;
        // Built by hand with a renderer only: no Cloth is added and no materials are assigned, so
        // both hooks run with nothing to act on.
        SceneManager.Register(new TestScene("Bare", () =>
        {
            var go = new GameObject("Noren");
            var look = go.AddComponent<SkinnedMeshRenderer>();
            look.sharedMaterial = own;
            noren = go.AddComponent<Noren>();
            noren.srender = look;
        }));
        SceneManager.LoadScene("Bare");
        host.Advance(1);
        noren!.OnNorenMoveComplete();
        noren.OnNorenMoveCompleteSub();
        Assert.Same(own, noren.srender!.sharedMaterial);
        Assert.Null(noren.GetComponent<Cloth>());
    }
}
