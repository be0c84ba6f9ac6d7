namespace Roomfold.Engine;

/// <summary>
/// A keyframed clip of local positions, scales and Euler rotations of objects found by path under the
/// animator (an empty path is the animator's own object), eased smoothly or linearly between keys.
/// </summary>
public sealed class TransformClip : AnimatorClip
{
    private readonly List<Track> m_Tracks = new();
    private float m_Duration;

    public TransformClip(string name)
        : base(name)
    {
    }

    public override float Duration => m_Duration;

    /// <summary>Adds keys (time in seconds, value) for one property of one object.</summary>
    public TransformClip Add(string path, TransformProperty property, bool smooth, params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        m_Tracks.Add(new Track(path, property, smooth, sorted));
        m_Duration = MathF.Max(m_Duration, sorted[^1].Time);
        return this;
    }

    public override void Apply(Transform root, float time)
    {
        foreach (var track in m_Tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null)
                continue;
            var value = track.Evaluate(time);
            switch (track.Property)
            {
                case TransformProperty.LocalPosition:
                    target.LocalPosition = value;
                    break;
                case TransformProperty.LocalScale:
                    target.LocalScale = value;
                    break;
                case TransformProperty.LocalEulerAngles:
                    target.LocalEulerAngles = value;
                    break;
            }
        }
    }

    private sealed record Track(string Path, TransformProperty Property, bool Smooth, (float Time, Vector3 Value)[] Keys)
    {
        public Vector3 Evaluate(float time)
        {
            if (time <= Keys[0].Time)
                return Keys[0].Value;
            for (var i = 1; i < Keys.Length; i++)
            {
                if (time <= Keys[i].Time)
                {
                    var span = Keys[i].Time - Keys[i - 1].Time;
                    var t = span > 0f ? (time - Keys[i - 1].Time) / span : 1f;
                    if (Smooth)
                        t = t * t * (3f - (2f * t));
                    return Vector3.Lerp(Keys[i - 1].Value, Keys[i].Value, t);
                }
            }

            return Keys[^1].Value;
        }
    }
}
