/*
 * Keeps a text remote value in the preference store; an absent key reads as the default, and
 * TryRead limits what a fetch may store.
 */
using System.Text.Json;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public sealed class FirebaseStringValue : FirebaseGenericValueType<string>
{
    /// <summary>Longest fetched text taken; remote texts are labels, not documents.</summary>
    public const int k_MaxFetchedLength = 256;

    public FirebaseStringValue(string i_Key, string i_DefaultValue)
        : base(i_Key, i_DefaultValue)
    {
    }

    public override string Value
    {
        get => PrefsStore.Current.GetString(Key, m_DefaultValue);
        set => PrefsStore.Current.SetString(Key, value);
    }

    protected override bool TryRead(JsonElement i_Fetched, out string o_Value)
    {
        // Text of 257 characters still lands in o_Value, but the length test below refuses it, so
        // TryStore never assigns it; exactly 256 passes.
        o_Value = i_Fetched.ValueKind == JsonValueKind.String ? i_Fetched.GetString()! : string.Empty;
        return i_Fetched.ValueKind == JsonValueKind.String && o_Value.Length <= k_MaxFetchedLength;
    }
}
