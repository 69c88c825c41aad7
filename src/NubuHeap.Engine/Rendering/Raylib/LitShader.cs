using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The scene's surface shader: material colour × texture × vertex colour, lit by one directional
/// light with wrapped diffuse (soft terminator), a sky-over-ground ambient, a gentle highlight and a
/// soft rim so round shapes read as round, and a soft shoulder near white instead of a hard clip.
/// Unlit materials skip the light; emission adds a glow.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5)
            {
                finalColor = base;
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDirection);
            vec3 v = normalize(viewPosition - fragPosition);
            float wrapped = max((dot(n, l) + 0.45) / 1.45, 0.0);
            float hemisphere = 0.82 + 0.18 * n.y;
            float facing = max(dot(n, v), 0.0);
            float rim = pow(1.0 - facing, 3.0);
            float highlight = pow(max(dot(n, normalize(l + v)), 0.0), 40.0);
            vec3 lit = base.rgb * (ambientColor * hemisphere + lightColor * wrapped);
            lit += rim * 0.22 * mix(base.rgb, vec3(1.0), 0.5) * (lightColor + ambientColor) * 0.5;
            lit += highlight * 0.10 * lightColor;
            lit += base.rgb * emission;
            // A soft shoulder instead of a hard clip: bright pale surfaces keep their shading and hue.
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
            finalColor = vec4(lit, base.a);
        }
        """;

    private readonly Shader shader;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int unlit;
    private readonly int emission;
    private RMaterial material;
    private float lastUnlit = -1f;
    private float lastEmission = -1f;
    private readonly Texture2D white;

    public LitShader()
    {
        shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = Rl.IsShaderValid(shader);
        lightDirection = Rl.GetShaderLocation(shader, "lightDirection");
        lightColor = Rl.GetShaderLocation(shader, "lightColor");
        ambientColor = Rl.GetShaderLocation(shader, "ambientColor");
        viewPosition = Rl.GetShaderLocation(shader, "viewPosition");
        unlit = Rl.GetShaderLocation(shader, "unlit");
        emission = Rl.GetShaderLocation(shader, "emission");
        material = Rl.LoadMaterialDefault();
        if (Valid)
        {
            material.Shader = shader;
        }
        white = new Texture2D
        {
            Id = Raylib_cs.Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>The compiled program, for drawing with it outside the renderer (benchmarks compare against plain calls).</summary>
    public Shader Program => shader;

    /// <summary>False if the driver refused the shader; meshes then draw with raylib's plain shader.</summary>
    public bool Valid { get; }

    public void SetScene(Vector3 direction, Color light, Color ambient, Vector3 eye)
    {
        if (!Valid)
        {
            return;
        }
        Rl.SetShaderValue(shader, lightDirection, direction, Uniform.Vec3);
        Rl.SetShaderValue(shader, lightColor, new Vector3(light.r, light.g, light.b), Uniform.Vec3);
        Rl.SetShaderValue(shader, ambientColor, new Vector3(ambient.r, ambient.g, ambient.b), Uniform.Vec3);
        Rl.SetShaderValue(shader, viewPosition, eye, Uniform.Vec3);
    }

    /// <summary>The raylib material for one draw, set to this surface.</summary>
    public RMaterial For(Color color, Texture2D? texture, bool isUnlit, float glow)
    {
        material.Maps[0].Color = RaylibColors.From(color);
        material.Maps[0].Texture = texture ?? white;
        if (Valid)
        {
            // Most draws share these values; set them only when they change.
            var flag = isUnlit ? 1f : 0f;
            if (flag != lastUnlit)
            {
                Rl.SetShaderValue(shader, unlit, flag, Uniform.Float);
                lastUnlit = flag;
            }
            var value = Math.Clamp(glow, 0f, 4f);
            if (value != lastEmission)
            {
                Rl.SetShaderValue(shader, emission, value, Uniform.Float);
                lastEmission = value;
            }
        }
        return material;
    }

    public void Dispose()
    {
        // The material's texture slot holds borrowed textures; leave only raylib's own in it.
        material.Maps[0].Texture = white;
        Rl.UnloadMaterial(material);
    }
}
