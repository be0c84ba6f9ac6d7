using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A scripted move of a camera through points, each reached in its own time.</summary>
public sealed class CameraPath : Behaviour
{
    public PathNode[] m_Path = Array.Empty<PathNode>();

    public float m_SpeedMultipler = 1f;

    /// <summary>The moves one after another; a faster speed shortens every one alike.</summary>
    public Sequence Sequence(Camera i_Camera, float i_Speed)
    {
        var sequence = TweenEngine.Sequence();
        var scale = m_SpeedMultipler * i_Speed;
        foreach (var node in m_Path)
        {
            if (node.Transform == null)
                continue;
            var duration = scale > 0f ? node.Duration / scale : node.Duration;
            sequence.Append(i_Camera.Transform.DOChangePosition(new TransformState(node.Transform!.Position, i_Camera.Transform.Rotation), duration));
        }

        return sequence;
    }

    public void debugPlay()
    {
        var camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CurrentCamera;
        if (camera != null)
            Sequence(camera!, 1f);
    }

    /// <summary>One stop of the path: where the camera goes and how long it takes to get there.</summary>
    public struct PathNode
    {
        public Transform? Transform;
        public float Duration;
    }
}
