using System.Text.RegularExpressions;
using Raylib_cs;
using Roomfold.Engine;
using Material = Roomfold.Engine.Material;

namespace Roomfold.Desktop;

/// <summary>
/// Compiled user-interface shaders by material name, each with the material properties it reads. A
/// material whose name is not here draws as a plain image.
/// </summary>
internal sealed partial class UiShaders : IDisposable
{
    public const string ScreenSizeUniform = "_ScreenSize";

    private readonly Dictionary<string, UiShader> m_Shaders = new(StringComparer.Ordinal);

    public void Load()
    {
        Add(UiShaderSources.CircleWipeName, UiShaderSources.CircleWipe, CircleWipeCoverage.CoversNothing);
        Add(UiShaderSources.DesaturateName, UiShaderSources.Desaturate, null);
    }

    public bool TryGet(Material material, out UiShader shader) => m_Shaders.TryGetValue(material.Name, out shader!);

    private void Add(string name, string fragment, Func<Material, Vector2, bool>? drawsNothing)
    {
        var shader = LoadFragment(fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning($"UI shader '{name}' did not compile; images using it draw plainly.");
            return;
        }

        var uniforms = new List<UiShaderUniform>();
        foreach (Match m in UniformPattern().Matches(fragment))
        {
            var location = Raylib.GetShaderLocation(shader, m.Groups[2].Value);
            if (location >= 0)
                uniforms.Add(new UiShaderUniform(m.Groups[2].Value, m.Groups[1].Value, location));
        }

        m_Shaders[name] = new UiShader(shader, uniforms.ToArray(), drawsNothing);
    }

    private static unsafe Shader LoadFragment(string fragment)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* fs = bytes)
            return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    [GeneratedRegex(@"uniform\s+(float|vec2|vec4)\s+(_\w+)\s*;")]
    private static partial Regex UniformPattern();

    public void Dispose()
    {
        foreach (var shader in m_Shaders.Values)
            Raylib.UnloadShader(shader.Shader);
        m_Shaders.Clear();
    }
}

/// <summary>
/// A compiled shader and the underscore uniforms it takes from materials; <paramref name="DrawsNothing"/>
/// says, where it can be known, that a material's values leave every pixel as it was.
/// </summary>
internal sealed record UiShader(Shader Shader, UiShaderUniform[] Uniforms, Func<Material, Vector2, bool>? DrawsNothing)
{
    /// <summary>Copies the material's values (and the screen size) into the shader before drawing.</summary>
    public void Apply(Material material, Vector2 screenSize)
    {
        foreach (var u in Uniforms)
        {
            switch (u.Type)
            {
                case "float":
                    Raylib.SetShaderValue(Shader, u.Location, material.GetFloat(u.Name), ShaderUniformDataType.Float);
                    break;
                case "vec2":
                    var v2 = u.Name == UiShaders.ScreenSizeUniform ? screenSize : AsVector2(material.GetVector(u.Name));
                    Raylib.SetShaderValue(Shader, u.Location, v2, ShaderUniformDataType.Vec2);
                    break;
                default:
                    Raylib.SetShaderValue(Shader, u.Location, material.GetVector(u.Name), ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    private static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);
}

internal readonly record struct UiShaderUniform(string Name, string Type, int Location);
