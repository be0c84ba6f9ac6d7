using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A camera seen as a 2D position in its parent's plane and an orthographic zoom; a background, when there is one, is kept scaled to the view.</summary>
public sealed class OrtoCameraTransform : Behaviour
{
    public Camera? m_Camera;

    public Transform? m_Background;

    public Vector3 m_BackgroundScale = Vector3.One;

    public Camera? Camera => m_Camera;

    /// <summary>x and y of the camera's local position; setting it keeps z.</summary>
    public Vector2 Position
    {
        get
        {
            if (m_Camera == null)
                return Vector2.Zero;
            var p = m_Camera!.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (m_Camera == null)
                return;
            var t = m_Camera!.Transform;
            t.LocalPosition = new Vector3(value.X, value.Y, t.LocalPosition.Z);
        }
    }

    /// <summary>The camera's orthographic size.</summary>
    public float Zoom
    {
        get => m_Camera == null ? 0f : m_Camera!.OrthographicSize;
        set
        {
            if (m_Camera == null)
                return;
            m_Camera!.OrthographicSize = value;
            if (m_Background != null)
                m_Background!.LocalScale = m_BackgroundScale * value;
        }
    }
}
