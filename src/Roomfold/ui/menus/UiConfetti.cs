/*
 * Throws a burst of coloured paper pieces out from the canvas centre. Build creates the pieces
 * once, disabled, and works out a landing point for each; Play then sends every piece from the
 * centre to its own point and can be called again for another burst. With nothing built, Play does
 * nothing.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A burst of paper pieces on the canvas: each flies out from the centre, tumbles and fades.</summary>
public sealed class UiConfetti : Behaviour
{
    private static readonly Color[] s_Colors =
    [
        Color.FromBytes(0xF2, 0x8B, 0x66), Color.FromBytes(0xF6, 0xB2, 0x5E), Color.FromBytes(0x8C, 0xC0, 0x84),
        Color.FromBytes(0x4F, 0xB3, 0xA9), Color.FromBytes(0x6F, 0xA8, 0xDC), Color.FromBytes(0x9C, 0x8A, 0xDE),
    ];

    public float m_Duration = 1.6f;
    public float m_Spread = 520f;

    /// <summary>
    /// Runs parallel to m_Targets: piece i flies to target i, so both lists must grow together.
    /// </summary>
    private readonly List<Image> m_Pieces = new();
    private readonly List<Vector2> m_Targets = new();

    /// <summary>Makes the pieces, with fixed flight targets so every burst looks the same.</summary>
    public void Build(int i_Count, int i_Seed)
    {
        // The seed fixes sizes, angles and distances alike. They come from one sequence, so adding
        // or reordering a draw changes the whole burst.
        var random = new Random(i_Seed);
        var rect = (RectTransform)Transform;
        for (var i = 0; i < i_Count; i++)
        {
            var piece = AdsUiKit.Box(rect, "Piece", Vector2.Zero, new Vector2(22f + random.Next(14), 34f + random.Next(16)), 6f, s_Colors[i % s_Colors.Length], 0f);
            piece.Enabled = false;
            m_Pieces.Add(piece);
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            // Between 45% and 100% of the spread: 234 to 520 units at the default. The spread is
            // read here, so changing it after Build moves nothing.
            var reach = m_Spread * (0.45f + (float)random.NextDouble() * 0.55f);
            m_Targets.Add(new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f - 160f));
        }
    }

    public void Play()
    {
        for (var i = 0; i < m_Pieces.Count; i++)
        {
            var piece = m_Pieces[i];
            var rect = piece.RectTransform;
            // Tweens left from an unfinished burst would keep moving and fading the piece after
            // the reset below, so they are ended first.
            TweenEngine.KillByTarget(rect);
            TweenEngine.KillByTarget(piece);
            piece.Enabled = true;
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalRotation = Quaternion.Identity;
            piece.Color = piece.Color with { A = 1f };
            rect.DOAnchorPos(m_Targets[i], m_Duration).SetEase(Ease.OutCubic).SetUpdate(UpdateType.Normal, true);
            rect.DOLocalRotate(new Vector3(0f, 0f, (i % 2 == 0 ? 1f : -1f) * 540f), m_Duration).SetUpdate(UpdateType.Normal, true);
            // The fade waits for half the flight: at 1.6 seconds a piece stays opaque for 0.8 and
            // fades over the other 0.8.
            piece.DOFade(0f, m_Duration * 0.5f).SetDelay(m_Duration * 0.5f).SetUpdate(UpdateType.Normal, true);
        }
    }
}
