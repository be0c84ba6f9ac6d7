/*
 * Keeps a float remote value in the preference store; an absent key reads as the default, and a
 * fetched number is stored only once TryRead accepts it.
 */
using System.Text.Json;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public sealed class FirebaseFloatValue : FirebaseGenericValueType<float>
{
    public FirebaseFloatValue(string i_Key, float i_DefaultValue)
        : base(i_Key, i_DefaultValue)
    {
    }

    public override float Value
    {
        get => PrefsStore.Current.GetFloat(Key, m_DefaultValue);
        set => PrefsStore.Current.SetFloat(Key, value);
    }

    /// <summary>Any JSON number a float holds finitely.</summary>
    protected override bool TryRead(JsonElement i_Fetched, out float o_Value)
    {
        o_Value = 0f;
        // TryGetSingle can succeed with infinity for a number such as 1e39, so the finite check
        // keeps that out of the store.
        return i_Fetched.ValueKind == JsonValueKind.Number && i_Fetched.TryGetSingle(out o_Value) && float.IsFinite(o_Value);
    }
}
