namespace Roomfold.Desktop;

/// <summary>
/// Whether a frame must be drawn: when anything on screen may have changed since the last drawn frame
/// (input, something moving, a new picture of the scene), and for one more frame after it settles, so
/// the last state shown is the settled one. Otherwise the host skips the draw and waits.
/// </summary>
internal sealed class RedrawDecision
{
    /// <summary>Frames drawn after the last change.</summary>
    public const int SettleFrames = 1;

    private long m_LastPicture;
    private bool m_HasPicture;
    private int m_SettleLeft;

    /// <param name="picture">A fingerprint of what the screen shows (scene and interface) after this frame's update.</param>
    /// <param name="isMoving">Something animates by itself: a tween, a particle, input being handled.</param>
    /// <param name="mustDraw">The host needs this frame on screen whatever changed (a capture, a resize, timing).</param>
    public bool ShouldDraw(long picture, bool isMoving, bool mustDraw)
    {
        var changed = !m_HasPicture || picture != m_LastPicture || isMoving || mustDraw;
        m_LastPicture = picture;
        m_HasPicture = true;
        if (changed)
        {
            m_SettleLeft = SettleFrames;
            return true;
        }

        if (m_SettleLeft == 0)
            return false;
        m_SettleLeft--;
        return true;
    }

    /// <summary>Forgets the picture: the next frame is drawn (the window was hidden, the buffer lost).</summary>
    public void Invalidate() => m_HasPicture = false;
}
