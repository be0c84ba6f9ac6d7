/*
 * Keeps an on/off remote value in the preference store; reads fall back to the default, and
 * fetched JSON reaches the setter only after TryRead accepts it.
 */
using System.Text.Json;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Stored as the integer 1 or 0; only a 1 reads as true.</summary>
public sealed class FirebaseBoolValue : FirebaseGenericValueType<bool>
{
    public FirebaseBoolValue(string i_Key, bool i_DefaultValue)
        : base(i_Key, i_DefaultValue)
    {
    }

    public override bool Value
    {
        get => PrefsStore.Current.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
        set => PrefsStore.Current.SetInt(Key, value ? 1 : 0);
    }

    protected override bool TryRead(JsonElement i_Fetched, out bool o_Value)
    {
        // A JSON false gives false here while the method still returns true; the number 1 or the
        // text "true" is refused.
        o_Value = i_Fetched.ValueKind == JsonValueKind.True;
        return i_Fetched.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
