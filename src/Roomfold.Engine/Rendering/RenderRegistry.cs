namespace Roomfold.Engine;

/// <summary>
/// What the backend draws: the enabled, active cameras, lights and renderers, kept in the order they
/// were enabled. Components join in OnEnable and leave in OnDisable, so a frame's draw walks plain lists.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<Camera> s_Cameras = new();
    private static readonly List<Light> s_Lights = new();
    private static readonly List<Renderer> s_Renderers = new();
    private static readonly List<ParticleSystem> s_ParticleSystems = new();
    private static readonly List<LineRenderer> s_Lines = new();
    private static readonly List<SpriteRenderer> s_Sprites = new();

    static RenderRegistry() => StaticReset.Register(Clear);

    public static IReadOnlyList<Camera> Cameras => s_Cameras;

    public static IReadOnlyList<Light> Lights => s_Lights;

    /// <summary>Mesh renderers (plain and blended).</summary>
    public static IReadOnlyList<Renderer> Renderers => s_Renderers;

    public static IReadOnlyList<ParticleSystem> ParticleSystems => s_ParticleSystems;

    public static IReadOnlyList<LineRenderer> Lines => s_Lines;

    public static IReadOnlyList<SpriteRenderer> Sprites => s_Sprites;

    /// <summary>Room for this many more mesh renderers, so that enabling them later (a level's hidden props coming out) allocates nothing.</summary>
    public static void ReserveRenderers(int count) => s_Renderers.EnsureCapacity(s_Renderers.Count + count);

    /// <summary>Room for this many more lines.</summary>
    public static void ReserveLines(int count) => s_Lines.EnsureCapacity(s_Lines.Count + count);

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    internal static void Add(Camera camera) => Add(s_Cameras, camera);

    internal static void Remove(Camera camera) => s_Cameras.Remove(camera);

    internal static void Add(Light light) => Add(s_Lights, light);

    internal static void Remove(Light light) => s_Lights.Remove(light);

    internal static void Add(Renderer renderer) => Add(s_Renderers, renderer);

    internal static void Remove(Renderer renderer) => s_Renderers.Remove(renderer);

    internal static void Add(ParticleSystem system) => Add(s_ParticleSystems, system);

    internal static void Remove(ParticleSystem system) => s_ParticleSystems.Remove(system);

    internal static void Add(LineRenderer line) => Add(s_Lines, line);

    internal static void Remove(LineRenderer line) => s_Lines.Remove(line);

    internal static void Add(SpriteRenderer sprite) => Add(s_Sprites, sprite);

    internal static void Remove(SpriteRenderer sprite) => s_Sprites.Remove(sprite);

    private static void Clear()
    {
        s_Cameras.Clear();
        s_Lights.Clear();
        s_Renderers.Clear();
        s_ParticleSystems.Clear();
        s_Lines.Clear();
        s_Sprites.Clear();
    }
}
