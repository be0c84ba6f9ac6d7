using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The lit shader's variants (instanced or not, with or without the shadow lookup, with or without a
/// texture, one side of faces or both), each compiled the first time a draw needs it, so a frame runs no code it does not use.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader?[] m_Variants = new LitShader?[16];
    private Camera? m_Camera;
    private ShadowMap? m_Shadows;

    /// <summary>
    /// The current camera's shadow mode, set by <see cref="SetFrame"/>; <paramref name="twoSided"/> for
    /// draws that show both sides of a face (no culling).
    /// </summary>
    public LitShader Get(bool instanced, bool textured, bool twoSided)
    {
        var shadowed = m_Shadows is not null;
        // The shadowed variants light per pixel and pick the side there.
        var oneSided = !twoSided && !shadowed;
        var index = (oneSided ? 8 : 0) | (instanced ? 4 : 0) | (shadowed ? 2 : 0) | (textured ? 1 : 0);
        if (m_Variants[index] is { } shader)
            return shader;
        shader = new LitShader(instanced, shadowed, textured, oneSided);
        if (m_Camera is not null)
            shader.SetFrame(m_Camera, m_Shadows);
        m_Variants[index] = shader;
        return shader;
    }

    /// <summary>Per camera: its light, fog and shadow map into every variant of that shadow mode.</summary>
    public void SetFrame(Camera camera, ShadowMap? shadows)
    {
        m_Camera = camera;
        m_Shadows = shadows;
        foreach (var shader in m_Variants)
        {
            if (shader is not null && shader.Shadowed == shadows is not null)
                shader.SetFrame(camera, shadows);
        }
    }

    public void Dispose()
    {
        foreach (var shader in m_Variants)
            shader?.Dispose();
        Array.Clear(m_Variants);
        m_Camera = null;
    }
}
