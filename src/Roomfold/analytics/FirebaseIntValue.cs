using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public sealed class FirebaseIntValue : FirebaseGenericValueType<int>
{
    public FirebaseIntValue(string i_Key, int i_DefaultValue)
        : base(i_Key, i_DefaultValue)
    {
    }

    public override int Value
    {
        get => PrefsStore.Current.GetInt(Key, m_DefaultValue);
        set => PrefsStore.Current.SetInt(Key, value);
    }
}
