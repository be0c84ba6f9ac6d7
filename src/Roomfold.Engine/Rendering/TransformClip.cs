/*
 * Poses a hierarchy at a given time from a list of tracks. Add sorts and stores the keys and
 * extends the duration; Apply then finds each track's object, evaluates its keys and writes the
 * value to the transform. No playback position is kept, so times can be applied in any order.
 * Tracks run in the order they were added, so a later one wins over an earlier one for the same
 * property.
 */
namespace Roomfold.Engine;

/// <summary>
/// A keyframed clip of local positions, scales and Euler rotations of objects found by path under the
/// animator ("Lid" or "Body/Lid"; an empty path is the animator's own object), eased between keys with
/// the tween engine's curves. Posing allocates nothing.
/// </summary>
public sealed class TransformClip : AnimatorClip
{
    private readonly List<Track> m_Tracks = new();
    /// <summary>
    /// Latest key time over all tracks, or 0 while there are none.
    /// </summary>
    private float m_Duration;

    public TransformClip(string name)
        : base(name)
    {
    }

    public override float Duration => m_Duration;

    /// <summary>Adds keys (time in seconds, value) for one property of one object.</summary>
    public TransformClip Add(string path, TransformProperty property, Ease ease, params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        // Evaluate relies on ascending times. The sort is stable, so keys with equal times keep
        // the order they were given in.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        m_Tracks.Add(new Track(path, property, ease, sorted));
        m_Duration = MathF.Max(m_Duration, sorted[^1].Time);
        return this;
    }

    public override void Apply(Transform root, float time)
    {
        foreach (var track in m_Tracks)
        {
            var target = FindPath(root, track.Path);
            // A missing object skips only its own track; the rest of the pose still applies.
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

    /// <summary>
    /// Walks one path segment at a time through direct children, matching names exactly and
    /// case-sensitively; the first match in child order wins. An empty path returns the root.
    /// </summary>
    private static Transform? FindPath(Transform root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    private sealed record Track(string Path, TransformProperty Property, Ease Ease, (float Time, Vector3 Value)[] Keys)
    {
        public Vector3 Evaluate(float time)
        {
            // Times before the first key hold its value, and times past the last key hold the last
            // value.
            if (time <= Keys[0].Time)
                return Keys[0].Value;
            for (var i = 1; i < Keys.Length; i++)
            {
                // The first key at or after the time closes the segment: with keys at 0, 1 and 3,
                // time 2 lies between 1 and 3 and gives t = 0.5 before easing. Two keys at the
                // same time make a jump.
                if (time <= Keys[i].Time)
                {
                    var span = Keys[i].Time - Keys[i - 1].Time;
                    var t = span > 0f ? (time - Keys[i - 1].Time) / span : 1f;
                    // Euler angles blend as plain numbers, so halfway from 350 to 10 is 180, not
                    // 0.
                    return Vector3.Lerp(Keys[i - 1].Value, Keys[i].Value, EaseFunctions.Evaluate(Ease, t));
                }
            }

            return Keys[^1].Value;
        }
    }
}
