namespace Roomfold.Desktop;

/// <summary>
/// Whether a frame must be drawn: when anything on screen may have changed since the last drawn frame
/// (input, something moving, a new picture of the scene), and for one more frame after it settles, so
/// the last state shown is the settled one. Otherwise the host skips the draw and waits. While only an
/// endless loop moves, every <see cref="AmbientInterval"/>th frame is drawn.
/// </summary>
internal sealed class RedrawDecision
{
    /// <summary>Frames drawn after the last change.</summary>
    public const int SettleFrames = 1;

    /// <summary>Frames per drawn frame while only ambient loops move (20 a second at 60 Hz).</summary>
    public const int AmbientInterval = 3;

    private long m_LastPicture;
    private bool m_HasPicture;
    private int m_SettleLeft;
    private int m_SinceDrawn;

    /// <param name="picture">A fingerprint of what the screen would show (scene and interface) after this frame's update.</param>
    /// <param name="motion">What animates by itself, or whether input is being handled.</param>
    /// <param name="mustDraw">The host needs this frame on screen whatever changed (a capture, a focus change, timing).</param>
    public bool ShouldDraw(long picture, ScreenMotion motion, bool mustDraw)
    {
        var draw = Decide(picture, motion, mustDraw);
        m_SinceDrawn = draw ? 0 : m_SinceDrawn + 1;
        if (draw)
        {
            m_LastPicture = picture;
            m_HasPicture = true;
        }

        return draw;
    }

    private bool Decide(long picture, ScreenMotion motion, bool mustDraw)
    {
        // Against the last drawn picture: an undrawn ambient frame must not hide the change it left.
        var changed = !m_HasPicture || picture != m_LastPicture;
        if (mustDraw || motion == ScreenMotion.Moving || !m_HasPicture)
        {
            m_SettleLeft = SettleFrames;
            return true;
        }

        // The loop changes the picture every frame; only the rate of its frames is lowered.
        if (motion == ScreenMotion.Ambient)
            return m_SinceDrawn + 1 >= AmbientInterval;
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
