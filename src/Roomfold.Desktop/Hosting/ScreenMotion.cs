namespace Roomfold.Desktop;

/// <summary>What moves on screen by itself this frame.</summary>
internal enum ScreenMotion
{
    /// <summary>Nothing: the picture changes only when its fingerprint does.</summary>
    Still,

    /// <summary>Only endless loops (tweens looping forever, looping particles): drawn at a lower rate.</summary>
    Ambient,

    /// <summary>Something that ends, or input: drawn every frame.</summary>
    Moving,
}
