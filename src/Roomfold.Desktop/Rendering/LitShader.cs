using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Our surface shader: material colour times vertex colour (times texture), one directional light
/// with a soft wrap, ambient fill from above and below, and linear fog by depth from the camera.
/// Normals come flat from the meshes, which gives the faceted look.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Fog's depth along the camera's forward axis, scaled into the fog's range, per vertex: it is linear
    /// in the position, so the interpolated value is what the pixel would compute, and each pixel only
    /// clamps it. Under a software renderer the three interpolated world coordinates and the depth per
    /// pixel were a quarter of the room's shading.
    /// </summary>
    private const string k_FogAtVertex = """
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec2 fogRange;
        float fogAt(vec3 world)
        {
            float depth = dot(world - cameraPosition, cameraForward);
            return (depth - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4);
        }
        """;

    /// <summary>
    /// The shadow map's coordinates per vertex: the light's box is orthographic, so they are linear in the
    /// position, and the pixel reads them interpolated instead of multiplying by the light's matrix itself.
    /// </summary>
    private const string k_ShadowCoordAtVertex = """
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragShadowCoord;
        void setShadowCoord(vec3 world) { fragShadowCoord = (lightVP * vec4(world, 1.0)).xyz * 0.5 + 0.5; }
        #else
        void setShadowCoord(vec3 world) { }
        #endif
        """;

    /// <summary>
    /// Without shadows the light is reckoned per vertex, for the front and the back of the face (the
    /// normals are flat, so every pixel of a face would reckon the same), and the pixel picks one side:
    /// under a software renderer the normal, wrap and sky fill per pixel were a fifth of the room's shading.
    /// Untextured, the vertex gives the whole lit colour and its alpha (the meshes colour whole faces), so
    /// the pixel only fogs it. The shadowed variants light per pixel, as their shadow differs across a face.
    /// </summary>
    private const string k_LightAtVertex = """
        #ifndef SHADOWS
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragLightFront;
        #ifndef ONE_SIDED
        out vec3 fragLightBack;
        #endif
        #ifndef TEXTURED
        uniform vec4 colDiffuse;
        uniform float unlit;
        out float fragAlpha;
        #endif
        vec3 lightAt(vec3 n)
        {
            float facing = dot(n, -lightDirection);
            float diffuse = clamp(facing * 0.8 + 0.2, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.75, 1.1, sky);
            return ambient + lightColor * diffuse;
        }
        // Untextured, the whole surface colour: material times vertex colour, lit unless unlit.
        vec3 shade(vec3 n, vec4 color)
        {
        #ifdef TEXTURED
            return lightAt(n);
        #else
            vec4 albedo = colDiffuse * color;
            return mix(albedo.rgb * lightAt(n), albedo.rgb, unlit);
        #endif
        }
        void lightVertex(vec3 normal, vec4 color)
        {
            vec3 n = normalize(normal);
            fragLightFront = shade(n, color);
        #ifndef ONE_SIDED
            fragLightBack = shade(-n, color);
        #endif
        #ifndef TEXTURED
            fragAlpha = colDiffuse.a * color.a;
        #endif
        }
        #else
        void lightVertex(vec3 normal, vec4 color)
        {
        }
        #endif
        """;

    private const string k_Vertex = """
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
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragFog;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            setShadowCoord(fragPosition);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            lightVertex(fragNormal, vertexColor);
            fragFog = fogAt(fragPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same surface for many copies of one mesh: each instance brings its world matrix. The matrix
    /// sits above the library's fixed attribute slots (0-7): the library leaves instance attributes
    /// switched on in the mesh's vertex array after drawing, so they must never overlap the mesh's own.
    /// </summary>
    private const string k_InstancedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragFog;
        // The inverse transpose by cofactors, its scale left to the normalize: a software renderer runs
        // the general inverse for every vertex, and the hub's cells instance half their vertices.
        mat3 normalMatrix(mat3 m)
        {
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return dot(m[0], cofactors[0]) < 0.0 ? -cofactors : cofactors;
        }
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            setShadowCoord(fragPosition);
            fragFog = fogAt(fragPosition);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(normalMatrix(mat3(instanceTransform)) * vertexNormal);
            lightVertex(fragNormal, vertexColor);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Without SHADOWS defined the shadow lookup is left out: the software renderer runs a branch's body
    /// for every pixel even when a uniform switches it off, and a room without shadows paid for it.
    /// Without TEXTURED the surface takes no texture sample: an untextured surface sampled a white pixel,
    /// which multiplied by one changed nothing and cost a lookup per pixel. The shadow lookup reads the map
    /// four times a pixel: nine reads were two fifths of a shadowed frame's work under a software renderer,
    /// and four spread as widely leave the soft edges the same to the eye.
    /// </summary>
    private const string k_Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragFog;
        #ifndef SHADOWS
        in vec3 fragLightFront;
        #ifndef ONE_SIDED
        in vec3 fragLightBack;
        #endif
        #ifndef TEXTURED
        in float fragAlpha;
        #endif
        #endif
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform float unlit;
        uniform float mirrored;
        out vec4 finalColor;
        #ifdef SHADOWS
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        in vec3 fragShadowCoord;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        float shadowLight(float facing)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec3 p = fragShadowCoord;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - clamp(facing, 0.0, 1.0));
            // Four reads on a rotated grid, spread as wide as a 3x3 grid of reads: every read sits at its own
            // height and width, so an edge along either axis still passes through five steps of softness.
            float lit = 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy + vec2(-1.0 / 3.0, -1.0) * shadowTexel).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy + vec2(1.0, -1.0 / 3.0) * shadowTexel).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy + vec2(1.0 / 3.0, 1.0) * shadowTexel).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy + vec2(-1.0, 1.0 / 3.0) * shadowTexel).r ? 1.0 : 0.0;
            return mix(1.0, lit * 0.25, shadowStrength);
        }
        #endif
        void main()
        {
        #ifdef SHADOWS
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing == (mirrored > 0.5)) n = -n;
            vec3 toLight = -lightDirection;
            float facing = dot(n, toLight);
            float diffuse = clamp(facing * 0.8 + 0.2, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.75, 1.1, sky);
            float shadow = shadowLight(facing);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse * shadow);
            vec3 rgb = mix(lit, albedo.rgb, unlit);
            float alpha = albedo.a;
        #else
        #ifdef ONE_SIDED
            vec3 side = fragLightFront;
        #else
            vec3 side = gl_FrontFacing == (mirrored > 0.5) ? fragLightBack : fragLightFront;
        #endif
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = mix(albedo.rgb * side, albedo.rgb, unlit);
            float alpha = albedo.a;
        #else
            vec3 rgb = side;
            float alpha = fragAlpha;
        #endif
        #endif
            float fog = fogColor.a * clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor.rgb, fog), alpha);
        }
        """;

    private readonly int m_LightDirection;
    private readonly int m_LightColor;
    private readonly int m_Ambient;
    private readonly int m_CameraPosition;
    private readonly int m_CameraForward;
    private readonly int m_FogColor;
    private readonly int m_FogRange;
    private readonly int m_Unlit;
    private readonly int m_UvTransform;
    private readonly int m_LightViewProjection;
    private readonly int m_ShadowStrength;
    private readonly int m_ShadowTexel;
    private Vector4 m_LastUvTransform = new(float.NaN);
    private float m_LastUnlit = float.NaN;
    private float m_LastMirrored = float.NaN;
    private readonly int m_Mirrored;

    /// <param name="shadowed">Samples the shadow map; the other variant has no shadow code at all.</param>
    /// <param name="textured">Samples the surface's texture; the other variant draws colour alone.</param>
    /// <param name="oneSided">
    /// For culled draws without shadows: every pixel shows the side the culling keeps, whose light is the
    /// vertex's front value (a mirrored draw culls the other winding, and the pick chose the front there
    /// too), so the pixel neither picks a side nor takes the back value.
    /// </param>
    public LitShader(bool instanced, bool shadowed, bool textured, bool oneSided)
    {
        Shadowed = shadowed;
        var defines = (shadowed ? "#define SHADOWS\n" : "") + (textured ? "#define TEXTURED\n" : "") + (oneSided ? "#define ONE_SIDED\n" : "");
        Shader = Rl.Raylib.LoadShaderFromMemory("#version 330\n" + defines + k_FogAtVertex + "\n" + k_ShadowCoordAtVertex + "\n" + k_LightAtVertex + "\n" + (instanced ? k_InstancedVertex : k_Vertex), "#version 330\n" + defines + k_Fragment);
        if (instanced)
        {
            // The library feeds per-instance matrices through the model-matrix slot, as a vertex attribute.
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = Rl.Raylib.GetShaderLocation(Shader, "matNormal");
        }

        m_LightDirection = Rl.Raylib.GetShaderLocation(Shader, "lightDirection");
        m_LightColor = Rl.Raylib.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Rl.Raylib.GetShaderLocation(Shader, "ambientColor");
        m_CameraPosition = Rl.Raylib.GetShaderLocation(Shader, "cameraPosition");
        m_CameraForward = Rl.Raylib.GetShaderLocation(Shader, "cameraForward");
        m_FogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        m_FogRange = Rl.Raylib.GetShaderLocation(Shader, "fogRange");
        m_Unlit = Rl.Raylib.GetShaderLocation(Shader, "unlit");
        m_Mirrored = Rl.Raylib.GetShaderLocation(Shader, "mirrored");
        m_UvTransform = Rl.Raylib.GetShaderLocation(Shader, "uvTransform");
        m_LightViewProjection = Rl.Raylib.GetShaderLocation(Shader, "lightVP");
        m_ShadowStrength = Rl.Raylib.GetShaderLocation(Shader, "shadowStrength");
        m_ShadowTexel = Rl.Raylib.GetShaderLocation(Shader, "shadowTexel");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MapMetalness] = Rl.Raylib.GetShaderLocation(Shader, "shadowMap");
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Rl.Shader Shader { get; }

    public bool Shadowed { get; }

    /// <summary>The one library material all draws go through; its colour and texture change per draw.</summary>
    public Rl.Material Material;

    /// <summary>Per camera: light, ambient, fog, the camera's depth axis and the shadow map when one was drawn.</summary>
    public void SetFrame(Camera camera, ShadowMap? shadows)
    {
        var strength = 0f;
        if (shadows is not null)
        {
            Material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = new Rl.Texture2D { Id = shadows.DepthTexture, Width = shadows.Size, Height = shadows.Size, Mipmaps = 1 };
            Rl.Raylib.SetShaderValueMatrix(Shader, m_LightViewProjection, ClipSpace.ToLibrary(shadows.LightViewProjection));
            var texel = 1.5f / shadows.Size;
            Rl.Raylib.SetShaderValue(Shader, m_ShadowTexel, &texel, Rl.ShaderUniformDataType.Float);
            strength = Light.Main is { } main ? main.ShadowStrength : 0f;
        }
        else
        {
            Material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = default;
        }

        Rl.Raylib.SetShaderValue(Shader, m_ShadowStrength, &strength, Rl.ShaderUniformDataType.Float);
        var light = Light.Main;
        var direction = light == null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        var lightColor = light == null ? Vector3.Zero : ToVector3(light.Color) * light.Intensity;
        Set(m_LightDirection, direction);
        Set(m_LightColor, lightColor);
        Set(m_Ambient, ToVector3(RenderSettings.AmbientLight));
        Set(m_CameraPosition, camera.Transform.Position);
        Set(m_CameraForward, camera.Transform.Forward);
        var fog = RenderSettings.FogColor;
        var fogColor = new Vector4(fog.R, fog.G, fog.B, RenderSettings.Fog ? 1f : 0f);
        Rl.Raylib.SetShaderValue(Shader, m_FogColor, &fogColor, Rl.ShaderUniformDataType.Vec4);
        var range = new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        Rl.Raylib.SetShaderValue(Shader, m_FogRange, &range, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Per draw: colour, texture and how it maps, lit or not, mirrored (negative scale) or not.</summary>
    public void SetSurface(Engine.Color color, Rl.Texture2D texture, Vector4 uvTransform, bool unlit, bool mirrored)
    {
        var m = mirrored ? 1f : 0f;
        if (m != m_LastMirrored)
        {
            m_LastMirrored = m;
            Rl.Raylib.SetShaderValue(Shader, m_Mirrored, &m, Rl.ShaderUniformDataType.Float);
        }

        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(color.R8, color.G8, color.B8, color.A8);
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        if (uvTransform != m_LastUvTransform)
        {
            m_LastUvTransform = uvTransform;
            Rl.Raylib.SetShaderValue(Shader, m_UvTransform, &uvTransform, Rl.ShaderUniformDataType.Vec4);
        }

        var u = unlit ? 1f : 0f;
        if (u != m_LastUnlit)
        {
            m_LastUnlit = u;
            Rl.Raylib.SetShaderValue(Shader, m_Unlit, &u, Rl.ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);

    private static Vector3 ToVector3(Engine.Color c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, &value, Rl.ShaderUniformDataType.Vec3);
}
