namespace Roomfold.Desktop;

/// <summary>
/// The fragment shaders user-interface materials can ask for by name. Uniforms named with a leading
/// underscore are read from the material's float and vector properties; <c>_ScreenSize</c> is the frame
/// buffer size in pixels.
/// </summary>
internal static class UiShaderSources
{
    /// <summary>
    /// Full-screen circular wipe: covers everything outside a circle, or inside it when _Smooth is
    /// negative (an inverted wipe, which runs its radius range the other way). Positions are in tenths of
    /// the screen from its centre (x of the width, y of the height); the radius is in tenths of the screen
    /// height; the edge softness is the size of _Smooth.
    /// </summary>
    public const string CircleWipeName = "UI/CircleWipe";

    /// <summary>The image drawn grey as its _Desaturate goes from 0 to 1 (disabled buttons).</summary>
    public const string DesaturateName = "UI/Desaturate";

    public const string CircleWipe = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Radius;
        uniform float _Smooth;
        uniform vec4 _Position;
        uniform vec2 _ScreenSize;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (gl_FragCoord.xy / _ScreenSize - 0.5) * 10.0;
            vec2 d = (p - _Position.xy) * vec2(_ScreenSize.x / _ScreenSize.y, 1.0);
            float edge = max(abs(_Smooth), 1e-4);
            float cover = smoothstep(_Radius, _Radius + edge, length(d));
            if (_Smooth < 0.0)
                cover = 1.0 - cover;
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    public const string Desaturate = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), clamp(_Desaturate, 0.0, 1.0)), c.a);
        }
        """;
}
