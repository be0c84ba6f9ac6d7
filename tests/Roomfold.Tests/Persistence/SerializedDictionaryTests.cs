/*
 * Checks the two hooks that carry entries between a dictionary and its key and value lists, one
 * filling the dictionary and the other the lists.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Persistence;

public sealed class SerializedDictionaryTests
{
    [Fact]
    public void LoadingSetsEntriesInListOrderSoALaterDuplicateKeyWins()
    {
        var dictionary = new SerializedDictionary<string, int>
        {
            keyData = { "A", "B", "A" },
            valueData = { 1, 2, 3 },
        };
        // Absent from the lists, so loading must drop it.
        dictionary["stale"] = 9;

        dictionary.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["A"] = 3, ["B"] = 2 }, dictionary);
    }

    [Fact]
    public void StoringRefillsBothListsFromTheEntriesInOrder()
    {
        var dictionary = new SerializedDictionary<int, string> { [2] = "two", [1] = "one" };
        // A leftover key with no value, which storing must clear.
        dictionary.keyData.Add(99);

        dictionary.OnBeforeSerialize();

        Assert.Equal(new[] { 2, 1 }, dictionary.keyData);
        Assert.Equal(new[] { "two", "one" }, dictionary.valueData);
    }
}
