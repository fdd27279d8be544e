using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// The one forward shader every mesh is drawn with: texture × colour × vertex colour, lit by the scene's ambient
/// colour and up to <see cref="MaxLights"/> point or spot lights with a smooth roll-off to their range (and none
/// outside the heights each reaches), plus
/// emission, the player's brightness and distance fog. Unlit materials skip the lights. Per-fragment work is kept
/// to one texture read and the light loop, since the game must hold 60 fps on a software rasteriser.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Faces the game calls front are the ones OpenGL calls back (the view mirrors Z), hence the inverted test.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightSpot[8];
        uniform vec2 lightHeights[8];
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * tint * fragColor;
            vec3 rgb = base.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    float k = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                    float amount = k * k * max(dot(n, l), 0.0)
                        * step(lightHeights[i].x, fragPosition.y) * step(fragPosition.y, lightHeights[i].y);
                    if (lightSpot[i].w > 0.0)
                        amount *= smoothstep(lightSpot[i].w, lightColor[i].w, dot(-l, lightSpot[i].xyz));
                    light += lightColor[i].rgb * amount;
                }
                rgb *= light;
            }
            rgb = (rgb + emission) * brightness;
            if (fogColor.a > 0.0)
            {
                float f = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly Vector4[] posRange = new Vector4[MaxLights];
    private readonly Vector4[] color = new Vector4[MaxLights];
    private readonly Vector4[] spot = new Vector4[MaxLights];
    private readonly Vector2[] heights = new Vector2[MaxLights];
    private Vector4 lastTint = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private Vector4 lastUv = new(float.NaN);
    private int lastLit = -1;
    private Vector4 fog;
    private bool fogToBlack;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        Tint = Loc("tint");
        Emission = Loc("emission");
        Lit = Loc("lit");
        Ambient = Loc("ambient");
        LightCount = Loc("lightCount");
        LightPosRange = Loc("lightPosRange");
        LightColor = Loc("lightColor");
        LightSpot = Loc("lightSpot");
        LightHeights = Loc("lightHeights");
        ViewPos = Loc("viewPos");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        Brightness = Loc("brightness");
        UvTransform = Loc("uvTransform");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then falls back to its default one.</summary>
    public bool Valid { get; }

    public int Tint { get; }
    public int Emission { get; }
    public int Lit { get; }
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPosRange { get; }
    public int LightColor { get; }
    public int LightSpot { get; }
    public int LightHeights { get; }
    public int ViewPos { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Brightness { get; }
    public int UvTransform { get; }

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>Sets the per-camera values: ambient, fog, brightness and the eye position.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        var a = settings.Ambient;
        Set(Ambient, new Vector3(a.R, a.G, a.B));
        var f = settings.FogColor;
        fog = new Vector4(f.R, f.G, f.B, settings.Fog ? 1f : 0f);
        Set(FogColor, fog);
        fogToBlack = false;
        Set(FogRange, new Vector2(settings.FogStart, settings.FogEnd));
        var brightness = float.IsFinite(settings.Brightness) ? Math.Clamp(settings.Brightness, 0f, 4f) : 1f;
        RL.SetShaderValue(Shader, Brightness, brightness, ShaderUniformDataType.Float);
        Set(ViewPos, eye);
    }

    /// <summary>
    /// Additive glows fade to black in fog rather than to the fog's colour, or distant glows would add haze.
    /// </summary>
    public void SetFog(bool toBlack)
    {
        if (toBlack == fogToBlack) return;
        fogToBlack = toBlack;
        Set(FogColor, toBlack ? new Vector4(0, 0, 0, fog.W) : fog);
    }

    /// <summary>Sets a material's values; unchanged ones are not sent again.</summary>
    public void SetMaterial(Vector4 tint, Vector3 emission, bool lit, Vector4 uvTransform)
    {
        if (tint != lastTint) { Set(Tint, tint); lastTint = tint; }
        if (emission != lastEmission) { Set(Emission, emission); lastEmission = emission; }
        if (uvTransform != lastUv) { Set(UvTransform, uvTransform); lastUv = uvTransform; }
        var l = lit ? 1 : 0;
        if (l != lastLit) { RL.SetShaderValue(Shader, Lit, l, ShaderUniformDataType.Int); lastLit = l; }
    }

    /// <summary>Uploads the chosen lights (at most <see cref="MaxLights"/>).</summary>
    public void SetLights(ReadOnlySpan<LightData> lights)
    {
        var count = Math.Min(lights.Length, MaxLights);
        for (var i = 0; i < count; i++)
        {
            posRange[i] = lights[i].PositionRange;
            color[i] = lights[i].Color;
            spot[i] = lights[i].Spot;
            heights[i] = lights[i].Heights;
        }
        RL.SetShaderValue(Shader, LightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        RL.SetShaderValueV(Shader, LightPosRange, posRange.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, LightColor, color.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, LightSpot, spot.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        RL.SetShaderValueV(Shader, LightHeights, heights.AsSpan(0, count), ShaderUniformDataType.Vec2, count);
    }

    private void Set(int loc, Vector2 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (Valid) RL.UnloadShader(Shader);
    }
}
