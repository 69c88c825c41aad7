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
/// Unlit materials skip the light; emission adds a glow. Two programs share the surface maths: one
/// for a single mesh per draw (its matrix and colour as uniforms), one for many copies of a mesh in
/// one draw (each copy's matrix and colour read per instance from a buffer, see <see cref="MeshBatches"/>).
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

    /// <summary>Attribute location of the per-instance model matrix (four columns, this one and the next three).</summary>
    public const int InstanceMatrixLocation = 10;

    /// <summary>Attribute location of the per-instance colour (four normalised bytes).</summary>
    public const int InstanceColorLocation = 14;

    // The normal matrix is the model's inverse transpose; its cofactor matrix points the same way up to
    // a positive scale once the determinant's sign is applied, and the fragment stage normalises anyway.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>The surface maths both programs share; colDiffuse is the material colour of a single draw (white for instances, whose colour comes in fragColor).</summary>
    public const string FragmentSource = """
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

    private readonly Compiled single;
    private readonly Compiled instanced;
    private readonly int viewProjection;
    private RMaterial material;
    private readonly Texture2D white;

    public LitShader()
    {
        single = new Compiled(VertexSource);
        instanced = new Compiled(InstancedVertexSource);
        Valid = single.Valid;
        InstancedValid = instanced.Valid;
        material = Rl.LoadMaterialDefault();
        if (Valid)
        {
            material.Shader = single.Shader;
        }
        if (InstancedValid)
        {
            viewProjection = Rl.GetShaderLocation(instanced.Shader, "viewProjection");
            Rl.SetShaderValue(instanced.Shader, Rl.GetShaderLocation(instanced.Shader, "colDiffuse"), Vector4.One, Uniform.Vec4);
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

    /// <summary>The compiled program for single draws, for drawing with it outside the renderer (benchmarks compare against plain calls).</summary>
    public Shader Program => single.Shader;

    /// <summary>The program that reads each instance's matrix and colour from attributes.</summary>
    public Shader InstancedProgram => instanced.Shader;

    /// <summary>False if the driver refused the shader; meshes then draw with raylib's plain shader.</summary>
    public bool Valid { get; }

    /// <summary>False if the driver refused the instancing program; meshes are then drawn one by one.</summary>
    public bool InstancedValid { get; }

    public void SetScene(Vector3 direction, Color light, Color ambient, Vector3 eye)
    {
        single.SetScene(direction, light, ambient, eye);
        instanced.SetScene(direction, light, ambient, eye);
    }

    /// <summary>The camera's view and projection for instanced draws (column-vector convention, as raylib's matrices).</summary>
    public void SetViewProjection(Matrix4x4 matrix)
    {
        if (InstancedValid)
        {
            Rl.SetShaderValueMatrix(instanced.Shader, viewProjection, matrix);
        }
    }

    /// <summary>Sets the instancing program's surface switches; its texture is bound by the caller.</summary>
    public void SetInstancedSurface(bool isUnlit, float glow) => instanced.SetSurface(isUnlit, glow);

    /// <summary>The raylib material for one draw, set to this surface.</summary>
    public RMaterial For(Color color, Texture2D? texture, bool isUnlit, float glow)
    {
        material.Maps[0].Color = RaylibColors.From(color);
        material.Maps[0].Texture = texture ?? white;
        single.SetSurface(isUnlit, glow);
        return material;
    }

    /// <summary>The texture an untextured surface samples: raylib's one white texel.</summary>
    public Texture2D White => white;

    public void Dispose()
    {
        // The material's texture slot holds borrowed textures; leave only raylib's own in it.
        material.Maps[0].Texture = white;
        Rl.UnloadMaterial(material);
        if (InstancedValid)
        {
            Rl.UnloadShader(instanced.Shader);
        }
    }

    /// <summary>One compiled program and its uniforms.</summary>
    private sealed class Compiled
    {
        private readonly int lightDirection;
        private readonly int lightColor;
        private readonly int ambientColor;
        private readonly int viewPosition;
        private readonly int unlit;
        private readonly int emission;
        private float lastUnlit = -1f;
        private float lastEmission = -1f;

        public Compiled(string vertexSource)
        {
            Shader = Rl.LoadShaderFromMemory(vertexSource, FragmentSource);
            Valid = Rl.IsShaderValid(Shader);
            lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
            lightColor = Rl.GetShaderLocation(Shader, "lightColor");
            ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
            viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
            unlit = Rl.GetShaderLocation(Shader, "unlit");
            emission = Rl.GetShaderLocation(Shader, "emission");
        }

        public Shader Shader { get; }

        public bool Valid { get; }

        public void SetScene(Vector3 direction, Color light, Color ambient, Vector3 eye)
        {
            if (!Valid)
            {
                return;
            }
            Rl.SetShaderValue(Shader, lightDirection, direction, Uniform.Vec3);
            Rl.SetShaderValue(Shader, lightColor, new Vector3(light.r, light.g, light.b), Uniform.Vec3);
            Rl.SetShaderValue(Shader, ambientColor, new Vector3(ambient.r, ambient.g, ambient.b), Uniform.Vec3);
            Rl.SetShaderValue(Shader, viewPosition, eye, Uniform.Vec3);
        }

        public void SetSurface(bool isUnlit, float glow)
        {
            if (!Valid)
            {
                return;
            }
            // Most draws share these values; set them only when they change.
            var flag = isUnlit ? 1f : 0f;
            if (flag != lastUnlit)
            {
                Rl.SetShaderValue(Shader, unlit, flag, Uniform.Float);
                lastUnlit = flag;
            }
            var value = Math.Clamp(glow, 0f, 4f);
            if (value != lastEmission)
            {
                Rl.SetShaderValue(Shader, emission, value, Uniform.Float);
                lastEmission = value;
            }
        }
    }
}
