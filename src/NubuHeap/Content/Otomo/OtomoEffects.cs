namespace NubuHeap.Content.Otomo;

/// <summary>
/// The little effects the companion's reactions show round its head, all under "fx" at the body's
/// centre and hidden at rest: a drop of sweat, an exclamation mark, sparkles, hearts, coins, stars
/// circling a dizzy head and glowing orbs. The clips show, move and hide them.
/// </summary>
internal static class OtomoEffects
{
    public const string Sweat = "Sweat";
    public const string Exclaim = "Exclaim";
    public const string Sparkles = "Sparkles";
    public const string Hearts = "Hearts";
    public const string Coins = "Coins";
    public const string Dizzy = "Dizzy";
    public const string Orbs = "Orbs";

    /// <summary>How many pieces the effects of several pieces have (named 1, 2, 3).</summary>
    public const int Pieces = 3;

    public static void Build(GameObject body, Materials materials)
    {
        var fx = ModelParts.Group(OtomoNodes.Fx, body, new Vector3(0f, OtomoNodes.Centre, 0f));

        var sweat = ModelParts.Part(Sweat, fx, new Vector3(0.07f, 0.07f, 0.04f), Quat.Euler(0f, 0f, -20f), OtomoMeshes.Drop(0.0085f), materials.Water);
        sweat.SetActive(false);

        var exclaim = ModelParts.Part(Exclaim, fx, new Vector3(0.06f, 0.12f, 0.02f), Quat.Euler(0f, 0f, -12f), OtomoMeshes.Exclaim(0.024f), materials.Alarm);
        exclaim.SetActive(false);

        var star = OtomoMeshes.Badge(OtomoMeshes.StarOutline(4, 0.014f, 0.0038f), 0.003f, "OtomoSparkle");
        Several(fx, Sparkles, star, materials.Gold);

        var heart = OtomoMeshes.Badge(OtomoMeshes.HeartOutline(0.03f), 0.005f, "OtomoHeart");
        Several(fx, Hearts, heart, materials.Heart);

        Several(fx, Coins, OtomoMeshes.Coin(0.014f), materials.Coin);

        var smallStar = OtomoMeshes.Badge(OtomoMeshes.StarOutline(5, 0.011f, 0.005f), 0.007f, "OtomoDizzyStar");
        var dizzy = Several(fx, Dizzy, smallStar, materials.Gold);
        // The stars sit round a ring above the head; the ring turns.
        dizzy.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        for (var i = 0; i < Pieces; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / Pieces);
            dizzy.transform.GetChild(i).localPosition = new Vector3(cos * 0.06f, 0f, sin * 0.06f);
        }

        Several(fx, Orbs, MeshFactory.Sphere(0.011f, 10, 6), materials.Orb);
    }

    private static GameObject Several(GameObject fx, string name, Mesh mesh, Material material)
    {
        var group = ModelParts.Group(name, fx, Vector3.Zero);
        for (var i = 1; i <= Pieces; i++)
        {
            ModelParts.Part(name + i, group, Vector3.Zero, Quaternion.Identity, mesh, material);
        }
        group.SetActive(false);
        return group;
    }

    internal sealed class Materials
    {
        public readonly Material Water = new("Otomo_Sweat") { color = Color.FromHex(0x8FD3FF), emission = 0.25f };
        public readonly Material Alarm = new("Otomo_Exclaim") { color = Color.FromHex(0xFF5A3C), emission = 0.2f };
        public readonly Material Gold = new("Otomo_Sparkle") { color = Color.FromHex(0xFFD84A), emission = 0.45f };
        public readonly Material Heart = new("Otomo_FxHeart") { color = Color.FromHex(0xFF6F96), emission = 0.3f };
        public readonly Material Coin = new("Otomo_Coin") { color = Color.FromHex(0xF5B42A), emission = 0.2f };
        public readonly Material Orb = new("Otomo_Orb") { color = Color.FromHex(0x7DF0C8), emission = 0.6f };
    }
}
