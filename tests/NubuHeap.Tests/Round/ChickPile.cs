using System.Numerics;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Tests.Round;

/// <summary>Copies of the game's chick templates dropped one after another in loose rings over the middle, as a round piles them.</summary>
internal static class ChickPile
{
    public static readonly string[] Kinds = [ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.BigPath, ChickTemplates.MochiPath];

    public static List<Rigidbody> Drop(Engine.Hosting.HeadlessHost host, int count, bool keptAwake = false, float spread = 0.25f)
    {
        var chicks = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var template = Resources.Load<GameObject>(Kinds[i % Kinds.Length])!;
            var angle = i * 2.39996f; // golden angle: an even, repeatable spread
            var r = spread * MathF.Sqrt(((i % 10) + 0.5f) / 10f);
            var position = new Vector3(r * MathF.Cos(angle), 0.2f + (i / 10 * 0.25f), r * MathF.Sin(angle));
            var chick = EngineObject.Instantiate(template, position, Quat.Euler(0f, i * 37f, 0f)).GetComponent<Rigidbody>()!;
            if (keptAwake)
            {
                chick.sleepThreshold = 0f;
            }
            chicks.Add(chick);
            host.Advance(10);
        }
        return chicks;
    }
}
