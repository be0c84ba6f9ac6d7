using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// The cheap anti-aliasing: the world is drawn into a texture of the frame's size, then copied onto the
/// window through FXAA, which finds edges by the contrast of brightness around each pixel and blends along
/// them. One full-screen pass instead of four samples a pixel; the interface draws after it, untouched.
/// </summary>
internal sealed unsafe class PostProcessPass : IDisposable
{
    private const string k_Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The neighbourhood is read texel by texel (the texture is the window's size and way up):
            // unfiltered reads cost a software renderer much less.
            ivec2 at = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas keep their pixel: only real edges are blended.
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float damp = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + damp), vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lf = luma(far);
            finalColor = vec4(lf < lo || lf > hi ? near : far, 1.0);
        }
        """;

    private readonly Rl.Shader m_Shader;
    private readonly int m_Texel;
    private Rl.RenderTexture2D m_Target;

    public PostProcessPass()
    {
        m_Shader = Rl.Raylib.LoadShaderFromMemory(null, k_Fragment);
        m_Texel = Rl.Raylib.GetShaderLocation(m_Shader, "texel");
    }

    /// <summary>From here on the world draws into the pass's texture, which is made or remade at the frame's size.</summary>
    public void Begin(int width, int height)
    {
        if (m_Target.Texture.Width != width || m_Target.Texture.Height != height)
        {
            if (m_Target.Id != 0)
                Rl.Raylib.UnloadRenderTexture(m_Target);
            m_Target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(m_Target.Texture, Rl.TextureFilter.Bilinear);
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(m_Target.Id);
        Rl.Rlgl.Viewport(0, 0, width, height);
        Rl.Rlgl.ClearColor(0, 0, 0, 255);
        Rl.Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws into the pass's texture again after another frame buffer was used.</summary>
    public void Resume() => Rl.Rlgl.EnableFramebuffer(m_Target.Id);

    /// <summary>Back to the window, and the texture copied onto it through FXAA (sizes in window units).</summary>
    public void End(float unitWidth, float unitHeight)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        var texel = new Vector2(1f / m_Target.Texture.Width, 1f / m_Target.Texture.Height);
        Rl.Raylib.SetShaderValue(m_Shader, m_Texel, &texel, Rl.ShaderUniformDataType.Vec2);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rl.Raylib.BeginShaderMode(m_Shader);
        // Textures drawn into are upside down to the window's 2D space.
        var source = new Rl.Rectangle(0, 0, m_Target.Texture.Width, -m_Target.Texture.Height);
        Rl.Raylib.DrawTexturePro(m_Target.Texture, source, new Rl.Rectangle(0, 0, unitWidth, unitHeight), Vector2.Zero, 0f, new Rl.Color(255, 255, 255, 255));
        Rl.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (m_Target.Id != 0)
            Rl.Raylib.UnloadRenderTexture(m_Target);
        Rl.Raylib.UnloadShader(m_Shader);
    }
}
