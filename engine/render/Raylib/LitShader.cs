using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// One variant of the forward shader: texture × colour × vertex colour, plus emission, the player's brightness and
/// distance fog; a lit variant adds the scene's ambient colour and exactly <see cref="Slots"/> point or spot lights
/// with a smooth roll-off to their range (and none outside the heights each reaches). The light loop's bound is
/// compiled in, since a software rasteriser pays for every pass of the loop on every pixel whether the light reaches
/// or not: a draw takes the smallest variant that holds its lights (<see cref="SlotsFor"/>), and unused slots are
/// filled with lights that add nothing. Unlit materials take the variant with no light code at all. Each variant
/// keeps the uniforms it was last sent and sends only what changed.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The most lights one draw is lit by.</summary>
    public const int MaxLights = 8;

    /// <summary>The light counts the lit variants are compiled for, smallest first.</summary>
    public static ReadOnlySpan<int> VariantSlots => [0, 1, 2, 4, 8];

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
        #ifdef BAKED
        in vec4 vertexTangent;
        out vec2 fragLightUv;
        #endif
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef LIT
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            fragColor = vertexColor;
        #ifdef BAKED
            fragLightUv = vertexTangent.xy;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Faces the game calls front are the ones OpenGL calls back (the view mirrors Z), hence the inverted test.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef BAKED
        in vec2 fragLightUv;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec3 channelColor[4];
        #endif
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform float gloss;
        #if LIGHTS > 0
        uniform vec4 lightPosRange[LIGHTS];
        uniform vec4 lightColor[LIGHTS];
        uniform vec4 lightSpot[LIGHTS];
        uniform vec2 lightHeights[LIGHTS];
        #endif
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * tint * fragColor;
            vec3 rgb = base.rgb;
        #ifdef LIT
            vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
        #ifdef BAKED
            // Baked light: the fixed lamps, the sky's share of the ambient, and the changing lamps by their channels.
            vec4 f = texture(texture1, fragLightUv);
            vec4 w = texture(texture2, fragLightUv) * CHANNEL_SCALE;
            vec3 light = f.rgb + ambient * f.a
                + channelColor[0] * w.x + channelColor[1] * w.y + channelColor[2] * w.z + channelColor[3] * w.w;
        #else
            vec3 light = ambient;
        #endif
        #if LIGHTS > 0
            vec3 shine = vec3(0.0);
            vec3 toEye = normalize(viewPos - fragPosition);
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPosition;
                float dist = length(d);
                vec3 l = d / max(dist, 0.0001);
                float k = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                float facing = max(dot(n, l), 0.0);
                float amount = k * step(lightHeights[i].x, fragPosition.y) * step(fragPosition.y, lightHeights[i].y);
                if (lightSpot[i].w > 0.0)
                    amount *= smoothstep(lightSpot[i].w, lightColor[i].w, dot(-l, lightSpot[i].xyz));
                light += lightColor[i].rgb * (amount * k * facing);
                // A wet surface's highlight, in the light's own colour: a mirror-like glint seen from further off than
                // the light's glow on the surface reaches, so it fades with distance more slowly.
                if (gloss > 0.0)
                    shine += lightColor[i].rgb * amount * sign(facing) * pow(max(dot(n, normalize(l + toEye)), 0.0), 32.0);
            }
            rgb = rgb * light + shine * (2.0 * gloss);
        #else
            rgb *= light;
        #endif
        #endif
            rgb = (rgb + emission) * brightness;
            if (fogColor.a > 0.0)
            {
                float f = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    // A light in a slot the draw does not need: zero colour, so it adds nothing wherever it is.
    private static readonly LightData Dark = new(new Vector4(0, 0, 0, 0.01f), Vector4.Zero, Vector4.Zero, Vector2.Zero);

    private readonly Vector4[] posRange;
    private readonly Vector4[] color;
    private readonly Vector4[] spot;
    private readonly Vector2[] heights;
    private readonly int[] uploaded;
    private int uploadedCount = -1;
    private Vector4 lastTint = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private Vector4 lastUv = new(float.NaN);
    private float lastGloss = float.NaN;
    private Vector4 fog;
    private bool fogToBlack;

    /// <summary>
    /// Compiles the variant: lit by <paramref name="slots"/> lights (0: ambient only), or unlit when <paramref name="lit"/>
    /// is false; a <paramref name="baked"/> one takes its fixed lamps and the sky's share of the ambient from the light
    /// map (texture1, at the place the tangent attribute gives) and its changing lamps from the weights there (texture2)
    /// by the colours <see cref="SetChannels"/> sends.
    /// </summary>
    public LitShader(bool lit, int slots, bool baked = false)
    {
        Lit = lit;
        Baked = lit && baked;
        Slots = lit ? Math.Clamp(slots, 0, MaxLights) : 0;
        var scale = (1f / Baking.BakedBatch.WeightScale).ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture);
        var defines = $"#version 330\n{(lit ? "#define LIT\n" : "")}{(Baked ? $"#define BAKED\n#define CHANNEL_SCALE {scale}\n" : "")}#define LIGHTS {Slots}\n";
        Shader = RL.LoadShaderFromMemory(defines + VertexSource["#version 330\n".Length..], defines + FragmentSource);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        posRange = new Vector4[Slots];
        color = new Vector4[Slots];
        spot = new Vector4[Slots];
        heights = new Vector2[Slots];
        uploaded = new int[Slots];
        Tint = Loc("tint");
        Emission = Loc("emission");
        Ambient = Loc("ambient");
        LightPosRange = Loc("lightPosRange");
        LightColor = Loc("lightColor");
        LightSpot = Loc("lightSpot");
        LightHeights = Loc("lightHeights");
        ViewPos = Loc("viewPos");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        Brightness = Loc("brightness");
        Gloss = Loc("gloss");
        UvTransform = Loc("uvTransform");
        ChannelColor = Loc("channelColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then falls back to its default one.</summary>
    public bool Valid { get; }

    public bool Lit { get; }

    /// <summary>Whether the variant draws baked static batches.</summary>
    public bool Baked { get; }

    /// <summary>The lights this variant adds up on every pixel.</summary>
    public int Slots { get; }

    private int Tint { get; }
    private int Emission { get; }
    private int Ambient { get; }
    private int LightPosRange { get; }
    private int LightColor { get; }
    private int LightSpot { get; }
    private int LightHeights { get; }
    private int ViewPos { get; }
    private int FogColor { get; }
    private int FogRange { get; }
    private int Brightness { get; }
    private int Gloss { get; }
    private int UvTransform { get; }
    private int ChannelColor { get; }
    private Vector3 lastAmbient = new(float.NaN);
    private readonly Vector3[] channels = new Vector3[Baking.BakedBatch.MaxChannels];
    private readonly Vector3[] lastChannels = [new(float.NaN), default, default, default];

    /// <summary>The smallest light count a variant is compiled for that holds <paramref name="lights"/> lights.</summary>
    public static int SlotsFor(int lights)
    {
        foreach (var s in VariantSlots)
            if (s >= lights) return s;
        return MaxLights;
    }

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>Sets the per-camera values: ambient, fog, brightness and the eye position; forgets the lights sent.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye)
    {
        var a = settings.Ambient;
        lastAmbient = new Vector3(a.R, a.G, a.B);
        Set(Ambient, lastAmbient);
        var f = settings.FogColor;
        fog = new Vector4(f.R, f.G, f.B, settings.Fog ? 1f : 0f);
        Set(FogColor, fog);
        fogToBlack = false;
        Set(FogRange, new Vector2(settings.FogStart, settings.FogEnd));
        var brightness = float.IsFinite(settings.Brightness) ? Math.Clamp(settings.Brightness, 0f, 4f) : 1f;
        RL.SetShaderValue(Shader, Brightness, brightness, ShaderUniformDataType.Float);
        Set(ViewPos, eye);
        uploadedCount = -1;
    }

    /// <summary>The ambient light of one draw (what the light probes give a moving object); unchanged, nothing is sent.</summary>
    public void SetAmbient(Vector3 ambient)
    {
        if (ambient == lastAmbient) return;
        lastAmbient = ambient;
        Set(Ambient, ambient);
    }

    /// <summary>The colour × intensity of the moment of a baked batch's changing lamps, in its channels' order (black past the end).</summary>
    public void SetChannels(ReadOnlySpan<Vector3> colors)
    {
        for (var i = 0; i < channels.Length; i++) channels[i] = i < colors.Length ? colors[i] : Vector3.Zero;
        if (channels.AsSpan().SequenceEqual(lastChannels)) return;
        channels.CopyTo(lastChannels, 0);
        RL.SetShaderValueV(Shader, ChannelColor, channels, ShaderUniformDataType.Vec3, channels.Length);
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
    public void SetMaterial(Vector4 tint, Vector3 emission, Vector4 uvTransform, float gloss)
    {
        if (gloss != lastGloss && Gloss >= 0) { RL.SetShaderValue(Shader, Gloss, gloss, ShaderUniformDataType.Float); lastGloss = gloss; }
        if (tint != lastTint) { Set(Tint, tint); lastTint = tint; }
        if (emission != lastEmission) { Set(Emission, emission); lastEmission = emission; }
        if (uvTransform != lastUv) { Set(UvTransform, uvTransform); lastUv = uvTransform; }
    }

    /// <summary>
    /// Sends the lights <paramref name="chosen"/> (indices into <paramref name="all"/>, at most <see cref="Slots"/>),
    /// filling the slots left over with dark ones; nothing is sent when the choice is the one sent last.
    /// </summary>
    public void SetLights(ReadOnlySpan<int> chosen, List<LightData> all)
    {
        if (Slots == 0) return;
        var count = Math.Min(chosen.Length, Slots);
        if (count == uploadedCount && chosen[..count].SequenceEqual(uploaded.AsSpan(0, count))) return;
        for (var i = 0; i < Slots; i++)
        {
            var l = i < count ? all[chosen[i]] : Dark;
            if (i < count) uploaded[i] = chosen[i];
            posRange[i] = l.PositionRange;
            color[i] = l.Color;
            spot[i] = l.Spot;
            heights[i] = l.Heights;
        }
        uploadedCount = count;
        RL.SetShaderValueV(Shader, LightPosRange, posRange, ShaderUniformDataType.Vec4, Slots);
        RL.SetShaderValueV(Shader, LightColor, color, ShaderUniformDataType.Vec4, Slots);
        RL.SetShaderValueV(Shader, LightSpot, spot, ShaderUniformDataType.Vec4, Slots);
        RL.SetShaderValueV(Shader, LightHeights, heights, ShaderUniformDataType.Vec2, Slots);
    }

    private void Set(int loc, Vector2 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector4 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (Valid) RL.UnloadShader(Shader);
    }
}
