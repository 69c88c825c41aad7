/*
 * Holds the shared food and dish colours and makes the materials that show them. Most stage meshes
 * carry their colours on their vertices and take a white material from Painted, or from Glowing
 * with white, so that the paint shows unchanged. Metal instead puts its colour on the material
 * itself. Each call makes a new material, so a change to one doesn't reach another part.
 */
namespace NubuHeap.Content.Stages;

/// <summary>The colours of the food and dishware, and the few material kinds they are drawn with.</summary>
internal static class Palette
{
    public static readonly Color Rice = Color.FromHex(0xDEDACC);
    public static readonly Color Curry = Color.FromHex(0xA9581A);
    public static readonly Color GoldCurry = Color.FromHex(0xD99A1E);
    public static readonly Color Potato = Color.FromHex(0xF1D27C);
    public static readonly Color Carrot = Color.FromHex(0xF0852A);
    public static readonly Color Beef = Color.FromHex(0x8A4A2A);
    public static readonly Color Pickles = Color.FromHex(0xD8322E);
    public static readonly Color Batter = Color.FromHex(0xC98A36);
    public static readonly Color Tempura = Color.FromHex(0xE3A94A);
    public static readonly Color FriedRice = Color.FromHex(0xF0C468);
    public static readonly Color Egg = Color.FromHex(0xFFD84A);
    public static readonly Color Scallion = Color.FromHex(0x5DBB4A);
    public static readonly Color Ham = Color.FromHex(0xE8827A);
    public static readonly Color Crab = Color.FromHex(0xEA4F35);
    /// <summary>
    /// The lighter end of the steak's shading; the stage blends it towards a darker brown by noise.
    /// </summary>
    public static readonly Color Steak = Color.FromHex(0x7B4222);
    public static readonly Color Demi = Color.FromHex(0x5B2A14);
    public static readonly Color Cheese = Color.FromHex(0xFFC93A);
    public static readonly Color Corn = Color.FromHex(0xFFD437);
    /// <summary>
    /// The full colour of a fry's upper side; the underside is blended 40 percent towards brown.
    /// </summary>
    public static readonly Color Fries = Color.FromHex(0xF5C85C);
    public static readonly Color Bread = Color.FromHex(0xD9923E);
    public static readonly Color Stew = Color.FromHex(0xF6ECD3);
    public static readonly Color Tomato = Color.FromHex(0xE8382E);
    public static readonly Color Lettuce = Color.FromHex(0x8CCB52);
    public static readonly Color Parsley = Color.FromHex(0x3F9A3C);
    /// <summary>
    /// Also the fallback for the hamburg plate when the skin has no plate colour of its own.
    /// </summary>
    public static readonly Color Porcelain = Color.FromHex(0xECEFF3);
    public static readonly Color Indigo = Color.FromHex(0x2F4F9A);
    /// <summary>
    /// Goes into a Metal material for the cloche, not into vertex paint.
    /// </summary>
    public static readonly Color Silver = Color.FromHex(0xB4BECB);
    public static readonly Color Gold = Color.FromHex(0xF2C240);

    /// <summary>White, so the vertex colours show as painted.</summary>
    public static Material Painted(string name = "Painted") => new(name) { color = Color.white };

    /// <summary>A polished cover: pale and with a little glow so its highlight reads from afar.</summary>
    public static Material Metal(Color colour, string name = "Metal") => new(name) { color = colour, emission = 0.12f };

    /// <summary>Something that shines by itself a little (gold, glazes).</summary>
    public static Material Glowing(Color colour, float emission, string name = "Glow") => new(name) { color = colour, emission = emission };
}
