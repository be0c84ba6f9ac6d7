using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Booleans in the preference store, as the integers 1 and 0; only an exact 1 reads as true.</summary>
public static class PrefsBool
{
    public static bool GetBool(string key, bool i_Default)
    {
        var store = PrefsStore.Current;
        return store.HasKey(key) ? store.GetInt(key) == 1 : i_Default;
    }

    public static void SetBool(string key, bool state) => PrefsStore.Current.SetInt(key, state ? 1 : 0);
}
