using System.Text.Json;

namespace ZarbGamesSDKSlim;

/// <summary>What the set of remote values needs of each value, whatever its type.</summary>
public interface IFirebaseValue
{
    string Key { get; }

    /// <summary>The value in force: the stored one, or the default.</summary>
    object CurrentValue { get; }

    /// <summary>Stores a fetched value; false, storing nothing, when it is not of this value's type.</summary>
    bool TryStore(JsonElement i_Fetched);
}
