using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// The shader of a view's finish (<see cref="ScreenFinish"/>), drawn over the whole viewport whatever the overlay's
/// mesh, with two outputs blended as out = first × (1 − picture) + picture × second (dual-source blending, core in
/// OpenGL 3.3): the picture is never read back, so the finish costs what the grain's blend alone does. With grain g at
/// opacity a, vignette v, balance b and lift l: out = g·a + l·(1 − picture) + picture·(1 − a)·b·v, which for no
/// finish is the grain's own alpha blend.
/// </summary>
internal sealed class FinishShader : IDisposable
{
    /// <summary>The blend the shader's outputs are made for: GL_ONE_MINUS_DST_COLOR, GL_SRC1_COLOR, GL_FUNC_ADD.</summary>
    public const int SourceFactor = 0x0307;
    public const int DestinationFactor = 0x88F9;
    public const int Equation = 0x8006;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        void main()
        {
            // The quad's corners are the view's corners, whatever its size in the world.
            gl_Position = vec4(vertexTexCoord * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec4 uvTransform;
        uniform vec4 viewport;
        uniform vec2 vignette;
        uniform vec3 balance;
        uniform vec3 lift;
        layout(location = 0, index = 0) out vec4 added;
        layout(location = 0, index = 1) out vec4 kept;
        void main()
        {
            vec2 uv = (gl_FragCoord.xy - viewport.xy) / viewport.zw;
            // Round on the screen, from half way to the corners.
            vec2 d = (uv - 0.5) * vec2(vignette.y, 1.0);
            float r = length(d) / length(vec2(0.5 * vignette.y, 0.5));
            float v = 1.0 - vignette.x * smoothstep(0.45, 1.0, r);
            vec3 g = texture(texture0, uv * uvTransform.xy + uvTransform.zw).rgb * tint.rgb * tint.a;
            added = vec4(g + lift, 1.0);
            kept = vec4((1.0 - tint.a) * balance * v + g, 1.0);
        }
        """;

    private readonly int tint;
    private readonly int uvTransform;
    private readonly int viewport;
    private readonly int vignette;
    private readonly int balance;
    private readonly int lift;

    public FinishShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        tint = RL.GetShaderLocation(Shader, "tint");
        uvTransform = RL.GetShaderLocation(Shader, "uvTransform");
        viewport = RL.GetShaderLocation(Shader, "viewport");
        vignette = RL.GetShaderLocation(Shader, "vignette");
        balance = RL.GetShaderLocation(Shader, "balance");
        lift = RL.GetShaderLocation(Shader, "lift");
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>Sends the finish, the overlay's colour and texture placement, and the viewport in framebuffer pixels.</summary>
    public void Set(in ScreenFinish finish, Vector4 color, Vector4 uv, Vector4 pixels)
    {
        var aspect = pixels.W > 0 ? pixels.Z / pixels.W : 1f;
        var b = finish.Balance;
        var l = finish.ShadowLift;
        RL.SetShaderValue(Shader, tint, color, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, viewport, pixels, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, vignette, new Vector2(Math.Clamp(finish.Vignette, 0f, 1f), aspect), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(Shader, balance, new Vector3(Unit(b.R), Unit(b.G), Unit(b.B)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lift, new Vector3(Unit(l.R), Unit(l.G), Unit(l.B)), ShaderUniformDataType.Vec3);
    }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    public void Dispose()
    {
        if (Valid) RL.UnloadShader(Shader);
    }
}
