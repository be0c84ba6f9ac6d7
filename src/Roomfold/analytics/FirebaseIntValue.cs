/*
 * Keeps a whole-number remote value in the preference store; an absent key reads as the default,
 * and TryRead decides which fetched numbers are stored.
 */
using System.Text.Json;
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

    /// <summary>Whole numbers in range only: 1.5 or 1e10 is not a count.</summary>
    protected override bool TryRead(JsonElement i_Fetched, out int o_Value)
    {
        o_Value = 0;
        // The kind is tested first because TryGetInt32 throws on an element that is not a number,
        // rather than returning false.
        return i_Fetched.ValueKind == JsonValueKind.Number && i_Fetched.TryGetInt32(out o_Value);
    }
}
