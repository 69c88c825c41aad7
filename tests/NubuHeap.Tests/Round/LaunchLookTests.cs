using System.Numerics;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>What the player sees of a chick as it leaves the launcher beside the camera.</summary>
public class LaunchLookTests
{
    /// <summary>The share of the view's height that the part of the chick's look inside the picture covers (its width counted against the height too).</summary>
    private static float ViewShare(GameObject chick, Camera camera)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var renderer in chick.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var v in renderer.mesh!.vertices)
            {
                var p = camera.WorldToScreenPoint(renderer.transform.TransformPoint(v));
                if (p.Z <= camera.nearClipPlane)
                {
                    continue;
                }
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }
        var width = Math.Clamp(maxX, 0f, Screen.width) - Math.Clamp(minX, 0f, Screen.width);
        var height = Math.Clamp(maxY, 0f, Screen.height) - Math.Clamp(minY, 0f, Screen.height);
        // Wholly outside the picture on either axis: nothing of it is seen.
        return width <= 0f || height <= 0f ? 0f : MathF.Max(width, height) / Screen.height;
    }

    // Shares of the screen height: the top edge, the middle of the launch zone, just above its border.
    [Theory]
    [InlineData(0.999f, "GameData/Nubu/Nubu_Big")]
    [InlineData(0.999f, "GameData/Nubu/Nubu_Yellow")]
    [InlineData(0.7f, "GameData/Nubu/Nubu_Big")]
    [InlineData(0.39f, "GameData/Nubu/Nubu_Big")]
    [InlineData(0.39f, "GameData/Nubu/Nubu_White")]
    public void A_launched_chick_never_takes_more_than_an_eighth_of_the_view_and_is_at_full_size_before_it_lands(float share, string kind)
    {
        Assert.Contains(kind, RoundKit.ChickKinds);
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var template = Resources.Load<GameObject>(kind)!;
        RoundKit.SetNext(gm, template, template);
        var camera = gm.mc!;

        host.Press(RoundKit.AtHeight(share));
        var chick = gm.nubuManager!.transform.GetChild(0).gameObject;
        var model = chick.transform.Find("Model")!;
        var touches = chick.AddComponent<VelocityProbe>();
        var largest = 0f;
        var frames = 0;
        while (chick.GetComponent<LaunchGrowIn>() is not null && frames < 60)
        {
            largest = MathF.Max(largest, ViewShare(chick, camera));
            host.Advance();
            frames++;
        }

        Assert.True(largest <= 0.125f, $"the chick took {largest:P0} of the view");
        Assert.Null(chick.GetComponent<LaunchGrowIn>());
        Assert.Equal(Vector3.One, model.localScale);
        Assert.Equal(Vector3.One, chick.transform.localScale); // the body and its collider were never scaled
        // At full size before it first touches the dish or the pile.
        Assert.Empty(touches.Hits);
    }

    [Fact]
    public void Launches_from_every_height_of_the_launch_zone_come_into_view_from_below_or_above_never_out_of_the_middle()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var template = Resources.Load<GameObject>(ChickTemplates.BigPath)!;
        foreach (var share in new[] { 0.39f, 0.5f, 0.7f, 0.85f, 0.999f })
        {
            RoundKit.SetNext(gm, template, template);
            host.Advance(6);
            host.Press(RoundKit.AtHeight(share));
            host.Release();
            var chick = gm.nubuManager!.transform.GetChild(gm.nubuManager.transform.childCount - 1);
            var start = gm.mc!.WorldToViewportPoint(chick.position);
            // Behind the camera's plane, or in front of it but under the picture's lower edge or over its upper one.
            Assert.True(start.Z <= 0f || start.Y < 0f || start.Y > 1f, $"a press at {share} starts a chick at {start} in the picture");
        }
    }
}
