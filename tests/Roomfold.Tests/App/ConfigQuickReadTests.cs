/*
 * Holds ConfigFileReader.TryRead, which returns an asset or null when it declines, against
 * ConfigJson.Deserialize, whose asset or ConfigFileException is the reference. Each test gets
 * UTF-8 bytes from a shipped file, a damaged copy or a literal, and hands them to one of two
 * helpers. AssertQuickReadsAsTheSerializer demands that the quick reader takes the bytes, while
 * AssertReadsAsTheSerializer goes through ConfigJson.Parse and accepts a failure as long as both
 * errors are equal. Assets are compared as the lines FieldLines.Of makes of them, so private
 * fields count too.
 */
using System.Text;
using System.Text.Json.Serialization;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>
/// The configuration files go through a quick reader that binds the fields by reflection and hands
/// anything it does not take plainly to the serializer: what is read, and every error named, must be
/// the serializer's.
/// </summary>
public sealed class ConfigQuickReadTests
{
    [Fact]
    public void Every_shipped_file_reads_field_by_field_as_the_serializer_reads_it()
    {
        AssertQuickReadsAsTheSerializer<GameConfig>(Shipped(GameConfig.k_FileName));
        AssertQuickReadsAsTheSerializer<GameSettings>(Shipped(GameSettings.k_FileName));
        AssertQuickReadsAsTheSerializer<GameSettingsData>(Shipped(GameSettingsData.k_FileName));
        // Ties the three lines above to the folder: another .json file in it fails here until it
        // is compared as well.
        Assert.Equal(3, Directory.GetFiles(ContentPaths.Config, "*.json").Length);
    }

    /// <summary>A damage to the shipped game configuration, and whether the quick reader takes the result itself.</summary>
    public static TheoryData<string, bool> Damage() => new()
    {
        { "a string for a number", false },
        { "a fraction for a whole number", false },
        { "a number past a float", true },
        { "a number for a string", false },
        { "a null object", false },
        { "a null in a list of numbers", false },
        { "a null in a list of records", false },
        { "a null in an array of records", false },
        { "an unknown member", false },
        { "a property's name", false },
        { "an ignored field's name", false },
        { "a member twice", false },
        { "a map key twice", false },
        { "an unknown map key", false },
        { "an enum number", true },
        { "an enum number no member has", false },
        { "an enum name in other case", false },
        { "an unknown enum name", false },
        { "a short vector", false },
        { "a vector of strings", false },
        { "comments and trailing commas", true },
        { "an escaped member name", true },
        { "levels with variants", true },
        { "an object for a list", false },
        { "something after the file", false },
        { "a byte order mark", false },
        { "a cut file", false },
        { "an empty file", false },
        { "null", false },
        { "an array for the file", false },
    };

    /// <summary>
    /// The flag speaks of TryRead alone. False means that the quick reader declines, not that the
    /// file is bad: whether it then loads or fails is the serializer's decision, which the second
    /// assertion follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_or_fails_as_the_serializer_reads_it(string i_Damage, bool i_QuickTakesIt)
    {
        // The damage is done on the text and encoded again, except where the bytes themselves
        // matter: the byte order mark is put in front of them, and the cut file keeps the first
        // 300.
        var text = Encoding.UTF8.GetString(Shipped(GameConfig.k_FileName));
        // The discard arm is what "an empty file" runs into. A new row in Damage needs an arm of
        // exactly the same name, because an unmatched name also gives zero bytes. Some pairs
        // differ only in the value: for ZoomType 4 is taken and 3 is not, since no member has it;
        // 1e39 lies past the largest float, about 3.4e38, and is still taken.
        var json = i_Damage switch
        {
            "a string for a number" => Utf8(Replace(text, "\"m_cellSize\": 0.1", "\"m_cellSize\": \"0.1\"")),
            "a fraction for a whole number" => Utf8(Replace(text, "\"m_RaycastAttempts\": 3", "\"m_RaycastAttempts\": 3.5")),
            "a number past a float" => Utf8(Replace(text, "\"m_cellSize\": 0.1", "\"m_cellSize\": 1e39")),
            "a number for a string" => Utf8(Replace(text, "\"Name\": \"iPhone X\"", "\"Name\": 10")),
            "a null object" => Utf8(Replace(text, "\"Player\": {}", "\"Player\": null")),
            "a null in a list of numbers" => Utf8(Replace(text, "\"LowFPSValues\": [15, 30]", "\"LowFPSValues\": [15, null]")),
            "a null in a list of records" => Utf8(Replace(text, "\"m_ResolutionDatas\": [", "\"m_ResolutionDatas\": [null, ")),
            "a null in an array of records" => Utf8(Replace(text, "\"Haptics\": {}", "\"Haptics\": {}, \"Levels\": { \"m_LevelAssets\": [null] }")),
            "an unknown member" => Utf8(Replace(text, "\"m_cellSize\": 0.1", "\"m_cellSize\": 0.1, \"m_cellSiz\": 1")),
            "a property's name" => Utf8(Replace(text, "\"m_Smooth\": 11", "\"Smooth\": 11")),
            "an ignored field's name" => Utf8(Replace(text, "\"InitialValue\": 0", "\"InitialValue\": 0, \"CollectableSprite\": {}")),
            "a member twice" => Utf8(Replace(text, "\"m_Smooth\": 11", "\"m_Smooth\": 11, \"m_Smooth\": 12")),
            "a map key twice" => Utf8(Replace(text, "\"Coin\": { \"InitialValue\": 0", "\"Coin\": {}, \"Coin\": { \"InitialValue\": 0")),
            "an unknown map key" => Utf8(Replace(text, "\"Coin\": {", "\"Gem\": {")),
            "an enum number" => Utf8(Replace(text, "\"ZoomType\": \"Perspective\"", "\"ZoomType\": 4")),
            "an enum number no member has" => Utf8(Replace(text, "\"ZoomType\": \"Perspective\"", "\"ZoomType\": 3")),
            "an enum name in other case" => Utf8(Replace(text, "\"ZoomType\": \"Perspective\"", "\"ZoomType\": \"perspective\"")),
            "an unknown enum name" => Utf8(Replace(text, "\"ZoomType\": \"Perspective\"", "\"ZoomType\": \"Sideways\"")),
            "a short vector" => Utf8(Replace(text, "\"DragSensitivity\": [1, 1]", "\"DragSensitivity\": [1]")),
            "a vector of strings" => Utf8(Replace(text, "\"DragSensitivity\": [1, 1]", "\"DragSensitivity\": [\"1\", \"1\"]")),
            "comments and trailing commas" => Utf8(Replace(text, "\"m_cellSize\": 0.1,", "/* cells */ \"m_cellSize\": 0.1, // metres\n").Replace("\"Haptics\": {}", "\"Haptics\": {},", StringComparison.Ordinal)),
            "an escaped member name" => Utf8(Replace(text, "\"m_cellSize\"", "\"m_cell\\u0053ize\"")),
            "levels with variants" => Utf8(Replace(text, "\"Haptics\": {}", "\"Haptics\": {}, \"Levels\": { \"m_LevelAssets\": [{ \"Level\": \"levels/a.json\", \"NoLogicLevel\": \"levels/a.json#preview\" }] }")),
            "an object for a list" => Utf8(Replace(text, "\"LowFPSValues\": [15, 30]", "\"LowFPSValues\": {}")),
            "something after the file" => Utf8(text + " {}"),
            "a byte order mark" => [.. Encoding.UTF8.Preamble, .. Utf8(text)],
            "a cut file" => Utf8(text)[..300],
            "null" => Utf8("null"),
            "an array for the file" => Utf8("[]"),
            _ => [],
        };

        // Checked apart from the result, since a file wrongly declined would still load correctly
        // through the serializer and go unnoticed.
        Assert.Equal(i_QuickTakesIt, ConfigFileReader.TryRead(typeof(GameConfig), json) is not null);
        AssertReadsAsTheSerializer<GameConfig>(json);
    }

    [Fact]
    public void A_value_left_out_keeps_the_constructed_one_and_a_nested_record_is_made_afresh()
    {
        // ZoomDolly is given with one of its values, ZoomOrtho is not mentioned, and Coin is an
        // empty record: the three cases that the assertions below tell apart.
        var json = Utf8("""{ "Camera": { "ZoomDolly": { "Sensitivity": 3 } }, "HUD": { "CollectableData": { "Coin": {} } } }""");

        var config = (GameConfig)ConfigFileReader.TryRead(typeof(GameConfig), json)!;

        Assert.Equal(3f, config.Camera.ZoomDolly.Sensitivity);
        // Zero because a record named in the file is constructed anew instead of being filled in
        // place, so a value it leaves out comes from the record's own construction and not from
        // what the camera settings had put there.
        Assert.Equal(Vector2.Zero, config.Camera.ZoomDolly.Limits);
        // ZoomOrtho is absent from the JSON, so the record made along with the camera settings
        // stays, limits included.
        Assert.Equal(new Vector2(2f, 5f), config.Camera.ZoomOrtho.Limits);
        // An empty record is enough: its Type still agrees with the key it is stored under.
        Assert.Equal(eCollectableType.Coin, config.HUD.CollectableData[eCollectableType.Coin].Type);
        Assert.Equal(Vector3.One, config.HUD.CollectableData[eCollectableType.Coin].ParticlesSize);
        AssertQuickReadsAsTheSerializer<GameConfig>(json);
    }

    [Fact]
    public void Kinds_the_shipped_files_lack_read_as_the_serializer_reads_them()
    {
        // 9007199254740993 is 2^53 + 1, which no double can hold, so a reader going through double
        // would give 9007199254740992. Likewise 0.1 read as a float first would not be the double
        // 0.1. The two children each leave out what the other gives, so one keeps its empty Keys
        // and the other its empty Label.
        var json = Utf8("""
            { "Big": 9007199254740993, "Precise": 0.1, "m_Hidden": 5,
              "Nodes": { "a": { "Label": "x", "Children": [{ "Label": "y" }, { "Keys": [{ "Key": "B", "State": "OnDown" }] }] } } }
            """);

        var quick = (KindsAsset)ConfigFileReader.TryRead(typeof(KindsAsset), json)!;

        // Shows the order: the initializer sets "made;", OnDeserializing runs before the fields
        // are bound and OnDeserialized after them, once each. The JSON has no Calls member that
        // could overwrite the trace.
        Assert.Equal("made;before;after;", quick.Calls);
        Assert.Equal(Key.B, quick.Nodes["a"].Children[1].Keys[0].Key);
        // Reads the same bytes again both ways. Calls is a field like the others, so the
        // serializer must have made the same callbacks in the same order.
        AssertQuickReadsAsTheSerializer<KindsAsset>(json);
    }

    [Fact]
    public void A_type_the_quick_reader_does_not_know_is_left_to_the_serializer()
    {
        var json = Utf8("""{ "Maybe": null, "Set": [1, 2] }""");

        // Null is a refusal, not an error: the JSON is valid, but the asset has an int? and a
        // HashSet<int> field.
        Assert.Null(ConfigFileReader.TryRead(typeof(UnknownKindsAsset), json));
        AssertReadsAsTheSerializer<UnknownKindsAsset>(json);
        // The refusal stays hidden from callers of Parse, which still returns the filled set.
        Assert.Equal([1, 2], ConfigJson.Parse<UnknownKindsAsset>(json, "test.json").Set);
    }

    /// <summary>
    /// For JSON that the serializer accepts; a ConfigFileException from Deserialize is not caught
    /// here and fails the test.
    /// </summary>
    private static void AssertQuickReadsAsTheSerializer<T>(byte[] i_Json) where T : DataAsset, new()
    {
        var quick = ConfigFileReader.TryRead(typeof(T), i_Json);
        // Fails on null, the quick reader's refusal, and on any type other than exactly T.
        Assert.IsType<T>(quick);
        Assert.Equal(FieldLines.Of(ConfigJson.Deserialize<T>(i_Json, "test.json")), FieldLines.Of(quick));
    }

    /// <summary>The game's reading gives the serializer's asset, or fails with its error word for word.</summary>
    private static void AssertReadsAsTheSerializer<T>(byte[] i_Json) where T : DataAsset, new()
    {
        // Stays null when the serializer succeeds, and so picks the branch below. Only
        // ConfigFileException counts as an expected failure; any other exception ends the test.
        ConfigFileException? expected = null;
        T? serialized = null;
        try
        {
            serialized = ConfigJson.Deserialize<T>(i_Json, "test.json");
            // Parse must give an asset that bears its type's name. The reference gets the name by
            // hand, or the lines for that field would differ.
            serialized.Name = typeof(T).Name;
        }
        catch (ConfigFileException e)
        {
            expected = e;
        }

        if (expected is null)
        {
            Assert.Equal(FieldLines.Of(serialized), FieldLines.Of(ConfigJson.Parse<T>(i_Json, "test.json")));
            return;
        }

        // Parse must fail where the serializer failed, and all four parts of the error are
        // compared at once, so a different path with the same reason is also caught.
        var error = Assert.Throws<ConfigFileException>(() => ConfigJson.Parse<T>(i_Json, "test.json"));
        Assert.Equal((expected.File, expected.JsonPath, expected.Reason, expected.Message), (error.File, error.JsonPath, error.Reason, error.Message));
    }

    private static byte[] Shipped(string i_File) => File.ReadAllBytes(Path.Combine(ContentPaths.Config, i_File));

    private static string Replace(string i_Text, string i_Old, string i_New)
    {
        // Without this check, a reworded shipped file would leave the text unchanged and the test
        // would run on undamaged JSON. Note that the replacement below changes every occurrence,
        // not just the first.
        Assert.Contains(i_Old, i_Text, StringComparison.Ordinal);
        return i_Text.Replace(i_Old, i_New, StringComparison.Ordinal);
    }

    private static byte[] Utf8(string i_Text) => Encoding.UTF8.GetBytes(i_Text);

    /// <summary>
    /// Covers a long, a double, a map keyed by strings, a private field, a record nested in its own
    /// type, and the two deserialization callbacks.
    /// </summary>
    public sealed class KindsAsset : DataAsset, IJsonOnDeserializing, IJsonOnDeserialized
    {
        public long Big;

        public double Precise;

        public Dictionary<string, Node> Nodes = new();

        /// <summary>
        /// Appended to by the callbacks, so it records both how often and in which order they ran.
        /// </summary>
        public string Calls = "made;";

        /// <summary>
        /// JsonInclude lets the serializer bind a private field. The initial 4 differs from the 5
        /// in the test's JSON, so a skipped field shows up in the comparison.
        /// </summary>
        [JsonInclude] private int m_Hidden = 4;

        public int Hidden => m_Hidden;

        public void OnDeserializing() => Calls += "before;";

        public void OnDeserialized() => Calls += "after;";
    }

    /// <summary>A record that holds records of its own type.</summary>
    public sealed class Node
    {
        public string Label = "";

        public List<Node> Children = new();

        public ShortcutKey[] Keys = [];
    }

    public sealed class UnknownKindsAsset : DataAsset
    {
        /// <summary>
        /// Starts at 3 so that a null read from the JSON can be told from a field that was never
        /// set.
        /// </summary>
        public int? Maybe = 3;

        public HashSet<int> Set = new();
    }
}
