/*
 * Estimates how many bytes the game's assets hold and formats them as one line of text. Describe
 * collects distinct textures and meshes from the resource cache, live objects, templates and the
 * skybox, passing each value to Note, then adds up clips, pixels, mesh arrays, font faces and GPU
 * copies. The GPU and font figures come from private fields looked up by name, so renaming one of
 * those fields fails at run time, not at compile time. Sizes are worked out from dimensions and
 * counts, not measured.
 */
using System.Collections;
using System.Reflection;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Memory;

/// <summary>
/// What the game holds, by kind: the sound clips, the pictures' pixels kept in memory, the meshes'
/// arrays, the font faces, the GPU copies (in this process on a software renderer), and what is
/// left of the managed heap and of the rest of the resident set.
/// </summary>
internal static class MemoryBreakdown
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static string Describe(WindowedHost host)
    {
        var clips = AudioManager.audioClipSEDic.Values.Concat(AudioManager.audioClipBGMDic.Values).Distinct().ToArray();
        // Compared by reference, so a texture shared by many materials counts once, while two
        // separate instances with equal content count twice.
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var context = EngineContext.Current;
        foreach (var cached in context.Resources.Cache.Values)
        {
            Note(cached, textures, meshes);
        }
        var objects = context.World.AllLiveObjects().Concat(context.Resources.Templates.Values.SelectMany(Tree));
        foreach (var go in objects.Distinct())
        {
            foreach (var component in go.GetComponents<Component>())
            {
                // Reflection on a derived type leaves out the private fields of its base types, so
                // each level is visited in turn; DeclaredOnly keeps inherited fields from being
                // read again.
                for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(Fields | BindingFlags.DeclaredOnly))
                    {
                        Note(field.GetValue(component), textures, meshes);
                    }
                }
            }
        }
        Note(RenderSettings.skybox, textures, meshes);
        var texturePixels = textures.Where(t => t.HoldsPixels).Sum(t => (long)t.Pixels.Length);
        // Bytes per element: 12 for a position or normal, 8 for a texture coordinate, 16 for a
        // colour, 4 for an index. A quad with four of each and six indices takes 216.
        var meshBytes = meshes.Sum(m => ((long)m.vertices.Length * 12) + (m.normals.Length * 12L) + (m.uv.Length * 8L) + (m.colors.Length * 16L) + (m.triangles.Length * 4L));
        var library = (FontLibrary)Private(host.Renderer, "fonts");
        var fonts = library.Fonts;
        // Unset faces are dropped, and a face that fills several roles is counted once.
        var faces = new[] { fonts.Setting, fonts.Latin, fonts.LatinBold, fonts.Cjk, fonts.CjkBold }.OfType<FontFace>().Distinct().Sum(f => (long)f.Data.Length);
        var gpu = GpuBytes(host.Renderer, library);
        return Report.Invariant($"sounds {Mb(clips.Sum(c => c.SizeInBytes))} ({clips.Length} clips), pictures' pixels {Mb(texturePixels)} ({textures.Count(t => t.HoldsPixels)} of {textures.Count} held), ")
            + Report.Invariant($"meshes {Mb(meshBytes)} ({meshes.Count}), font faces {Mb(faces)}, GPU textures {Mb(gpu.Textures)} and meshes {Mb(gpu.Meshes)}, glyph atlases {Mb(gpu.Atlases)}");
    }

    private static readonly FieldInfo MaterialTextures = typeof(Material).GetField("textures", Fields)!;

    /// <summary>
    /// A field name that does not exist on the owner throws here, since the lookup returns null.
    /// </summary>
    private static object Private(object owner, string field) => owner.GetType().GetField(field, Fields)!.GetValue(owner)!;

    // The renderer's GPU copies as its caches hold them; on a software renderer they live in this process.
    private static (long Textures, long Meshes, long Atlases) GpuBytes(RaylibRenderer renderer, FontLibrary fonts)
    {
        long textures = 0, meshes = 0, atlases = 0;
        foreach (var entry in Entries(Private(Private(renderer, "textures"), "cache")))
        {
            var gpu = (Raylib_cs.Texture2D)Private(entry, "Gpu");
            // Four bytes a pixel, plus a third for a mipmap chain: 256 × 256 is 262,144 bytes
            // without one and 349,525 with it. Multiplying before dividing keeps the rounding to
            // the last step.
            textures += (long)gpu.Width * gpu.Height * 4 * (gpu.Mipmaps > 1 ? 4 : 3) / 3;
        }
        foreach (var entry in Entries(Private(Private(renderer, "meshes"), "cache")))
        {
            foreach (var part in ((GpuMesh)Private(entry, "Gpu")).Parts)
            {
                // Positions, normals, texture coordinates, colours (bytes) and 16-bit indices.
                meshes += (part.VertexCount * (12L + 12 + 8 + 4)) + (part.TriangleCount * 6L);
            }
        }
        foreach (GlyphAtlas atlas in ((IDictionary)Private(fonts, "atlases")).Values)
        {
            // Counts two bytes for each atlas pixel.
            atlases += (long)atlas.Texture.Width * atlas.Texture.Height * 2;
        }
        return (textures, meshes, atlases);
    }

    private static IEnumerable<object> Entries(object cache) => ((IDictionary)Private(cache, "entries")).Values.Cast<object>();

    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (var child in root.transform.Children)
        {
            foreach (var go in Tree(child.gameObject))
            {
                yield return go;
            }
        }
    }

    private static void Note(object? value, HashSet<Texture> textures, HashSet<Mesh> meshes)
    {
        switch (value)
        {
            case Texture texture:
                textures.Add(texture);
                break;
            case Sprite sprite:
                textures.Add(sprite.texture);
                break;
            case Material material:
                foreach (var texture in ((IDictionary<string, Texture?>)MaterialTextures.GetValue(material)!).Values.OfType<Texture>())
                {
                    textures.Add(texture);
                }
                break;
            case Mesh mesh:
                meshes.Add(mesh);
                break;
            // A string is itself enumerable, so this case must stand before the next one, or its
            // characters would be walked.
            case string:
                break;
            case IEnumerable many:
                foreach (var item in many)
                {
                    // Goes one level deep: items that are themselves lists, or a dictionary's
                    // key-value pairs, match none of these types and are passed over.
                    if (item is Texture or Sprite or Material or Mesh)
                    {
                        Note(item, textures, meshes);
                    }
                }
                break;
        }
    }

    private static string Mb(long bytes) => Report.Number(bytes / (1024.0 * 1024.0), 1) + " MB";
}
