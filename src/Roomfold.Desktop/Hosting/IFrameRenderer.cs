namespace Roomfold.Desktop;

/// <summary>
/// Draws one layer of the frame (the world, the UI, a placeholder). The host calls every renderer of the
/// scene, in order, between BeginDrawing and EndDrawing, once per frame that is drawn. Renderers read the
/// scene and never write to it.
/// </summary>
internal interface IFrameRenderer : IDisposable
{
    /// <summary>Called once the window and its GL context are open: upload shaders, fonts, meshes here.</summary>
    void Load();

    void Draw(in FrameContext frame);
}
