using NubuHeap.Content.Art;
using NubuHeap.Engine.Physics;
using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>
/// The title's shop curtain as scene objects: a wooden pole and, hanging from it, three cloth
/// panels with slits between them (one cloth of about 200 particles, the top row of each panel
/// pinned to the pole), drawn from both sides with the title of the player's language. The
/// cloth starts switched off; <see cref="Noren.OnNorenMoveCompleteSub"/> lets it loose.
/// </summary>
public static class NorenCurtain
{
    public const string Name = "Noren";

    /// <summary>Metres across the three panels, slits included.</summary>
    public const float Width = 1.5f;

    /// <summary>Metres from the pole down to the hem.</summary>
    public const float Height = 0.9f;

    public const int Panels = 3;
    public const int ColumnsPerPanel = 5;
    public const int Rows = 11;

    /// <summary>Metres between two panels.</summary>
    public const float Slit = 0.012f;

    private static readonly Color Wood = Color.FromHex(0x7A4A26);

    /// <summary>
    /// Makes the curtain under <paramref name="parent"/> (the scene's root when none), its pole's
    /// middle at <paramref name="localPosition"/>, facing −z. With <paramref name="dropIn"/> it drops
    /// in from above when the scene starts and is let loose when it lands; without, it hangs still
    /// until the hooks are called.
    /// </summary>
    public static Noren Build(Transform? parent, Vector3 localPosition, bool dropIn = true)
    {
        var root = new GameObject(Name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;

        var pole = new GameObject("Pole");
        pole.transform.SetParent(root.transform, false);
        pole.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var poleLook = pole.AddComponent<MeshRenderer>();
        poleLook.mesh = MeshFactory.Cylinder(0.022f, Width + 0.16f, 16);
        poleLook.sharedMaterial = new Material("NorenPole") { color = Wood };
        poleLook.castShadows = false;

        var sheet = new GameObject("Cloth");
        sheet.transform.SetParent(root.transform, false);
        var srender = sheet.AddComponent<SkinnedMeshRenderer>();
        srender.sharedMesh = PanelsMesh(out var pins);
        srender.castShadows = false;
        var cloth = sheet.AddComponent<Cloth>();
        cloth.pinnedVertices = pins;
        cloth.enabled = false;

        var noren = root.AddComponent<Noren>();
        noren.cloth = cloth;
        noren.srender = srender;
        noren.mats = NorenArt.Materials();
        srender.sharedMaterial = noren.mats.Value;
        if (dropIn)
        {
            root.AddComponent<NorenDrop>().noren = noren;
        }
        return noren;
    }

    /// <summary>The three panels as one mesh, each with its share of the picture; <paramref name="pins"/> gets the top row of each.</summary>
    public static Mesh PanelsMesh(out int[] pins)
    {
        var panelWidth = (Width - ((Panels - 1) * Slit)) / Panels;
        var parts = new List<MeshPart>();
        var pinList = new List<int>();
        var perPanel = (ColumnsPerPanel + 1) * (Rows + 1);
        for (var k = 0; k < Panels; k++)
        {
            var left = (k * (panelWidth + Slit)) - (Width / 2f);
            var sheet = MeshFactory.Sheet(panelWidth, Height, ColumnsPerPanel, Rows, left / Width + 0.5f, (left + panelWidth) / Width + 0.5f);
            parts.Add(new MeshPart(sheet, Matrix4x4.CreateTranslation(left + (panelWidth / 2f), 0f, 0f)));
            pinList.AddRange(Enumerable.Range(k * perPanel, ColumnsPerPanel + 1));
        }
        pins = [.. pinList];
        var mesh = MeshFactory.Merge(parts, "NorenPanels");
        return mesh;
    }
}
