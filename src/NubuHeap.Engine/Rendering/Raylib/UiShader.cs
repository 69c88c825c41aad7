using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The UI's own shader, for what raylib's plain one cannot do: a colour multiplied over text and
/// images (canvas group fades, control tints), greying towards the brightness (disabled controls),
/// and drawing only a texture's shape in the vertex colour (a shine band that stays inside a
/// sprite). Everything else draws with the plain shader, so switching costs a batch flush only
/// where such looks are used.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform float grey;
        uniform float shapeOnly;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            t = mix(t, vec4(1.0, 1.0, 1.0, t.a), shapeOnly);
            vec4 c = t * fragColor * tint;
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(luma), grey), c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int tintLocation;
    private readonly int greyLocation;
    private readonly int shapeLocation;
    private bool active;
    private Color tint;
    private float grey;
    private bool shapeOnly;

    public UiShader()
    {
        shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = Rl.IsShaderValid(shader);
        tintLocation = Rl.GetShaderLocation(shader, "tint");
        greyLocation = Rl.GetShaderLocation(shader, "grey");
        shapeLocation = Rl.GetShaderLocation(shader, "shapeOnly");
    }

    /// <summary>False if the driver refused the shader: looks then draw plain and shines fill the image's outline.</summary>
    public bool Valid { get; }

    /// <summary>Draws what follows with a look; the plain look goes back to raylib's shader.</summary>
    public void Use(Color multiply, float greyAmount, bool shape)
    {
        var plain = multiply == Color.white && greyAmount <= 0f && !shape;
        if (plain || !Valid)
        {
            End();
            return;
        }
        if (active && multiply == tint && greyAmount == grey && shape == shapeOnly)
        {
            return;
        }
        // The batch so far was drawn for the old values.
        Gl.DrawRenderBatchActive();
        if (!active)
        {
            Rl.BeginShaderMode(shader);
            active = true;
        }
        tint = multiply;
        grey = greyAmount;
        shapeOnly = shape;
        Rl.SetShaderValue(shader, tintLocation, new System.Numerics.Vector4(multiply.r, multiply.g, multiply.b, multiply.a), Uniform.Vec4);
        Rl.SetShaderValue(shader, greyLocation, Math.Clamp(greyAmount, 0f, 1f), Uniform.Float);
        Rl.SetShaderValue(shader, shapeLocation, shape ? 1f : 0f, Uniform.Float);
    }

    public void End()
    {
        if (!active)
        {
            return;
        }
        Gl.DrawRenderBatchActive();
        Rl.EndShaderMode();
        active = false;
    }

    public void Dispose()
    {
        if (Valid)
        {
            Rl.UnloadShader(shader);
        }
    }
}
