namespace ZarbGamesSDKSlim;

/// <summary>The flight of one sending situation: its mode and both mode records.</summary>
public sealed class SendAnimData
{
    public eSendAnimMode AnimMode;
    public LinearSendAnimData LinearAnimMode = new();
    public BurstSendAnimData BurstAnimMode = new();

    public SendAnimModeData Mode => AnimMode == eSendAnimMode.Burst ? BurstAnimMode : LinearAnimMode;
}
