/*
 * Builds the whole flight as one sequence: appended steps follow each other and joined steps run
 * beside the one before. The caller places the icon first, since the opening move is relative to
 * where it stands, and adds its own completion.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The send flight of an icon, shared by collectable icons and legacy coins: a linear or a burst start, then the flight to the landing point.</summary>
public static class IconFlight
{
    public static Sequence Build(RectTransform i_Icon, RectTransform i_Target, eSendAnimMode i_Mode, SendAnimModeData i_Data)
    {
        var sequence = TweenEngine.Sequence();
        TweenData final;
        // Burst needs both the mode and a burst record; anything else goes to the branch below,
        // whose cast requires a linear record.
        if (i_Mode == eSendAnimMode.Burst && i_Data is BurstSendAnimData burst)
        {
            sequence.Append(i_Icon.DOAnchorPos(burst.RandomOffset(), burst.BurstDuration).SetRelative().SetEase(burst.BurstMoveEase));
            sequence.Join(i_Icon.DOSizeDelta(new Vector2(burst.BurstSizeDeltaAmount), burst.BurstDuration).SetEase(burst.BurstSizeDeltaEase));
            sequence.Append(i_Icon.DOSizeDelta(new Vector2(burst.WaitSizeDeltaAmount), burst.WaitSizeDeltaDuration).SetEase(burst.WaitSizeDeltaEase));
            final = burst.FinalAnimData;
        }
        else
        {
            var linear = (LinearSendAnimData)i_Data;
            var offset = new Vector2(linear.InitialMoveOffset.X, linear.InitialMoveOffset.Y);
            sequence.Append(i_Icon.DOAnchorPos(offset, linear.InitialSizeDeltaDuration).SetRelative().SetEase(linear.InitialSizeDeltaEase));
            sequence.Join(i_Icon.DOSizeDelta(new Vector2(linear.InitialSizeDeltaAmount), linear.InitialSizeDeltaDuration).SetEase(linear.InitialSizeDeltaEase));
            // With the default record the steps last 0.2 + 0.1 + 0.6 = 0.9 seconds.
            sequence.Append(i_Icon.DOSizeDelta(new Vector2(linear.FinalSizeDeltaAmount), linear.FinalSizeDeltaDuration).SetEase(linear.FinalSizeDeltaEase));
            final = linear.FinalAnimData;
        }

        // The target's position is read now, so a target that moves later is not followed.
        sequence.Append(i_Icon.DOMove(i_Target.Position, final.Duration).SetEase(final.Ease));
        sequence.Join(i_Icon.DOSizeDelta(i_Target.Size, final.Duration).SetEase(final.Ease));
        return sequence;
    }
}
