namespace Roomfold.Desktop;

/// <summary>How the window smooths the edges of the room.</summary>
internal enum AntiAliasing
{
    Off,

    /// <summary>Four samples a pixel, asked of the window when it opens.</summary>
    Msaa4x,

    /// <summary>One screen pass over the drawn room that blends across steep edges (FXAA).</summary>
    PostProcess,
}
