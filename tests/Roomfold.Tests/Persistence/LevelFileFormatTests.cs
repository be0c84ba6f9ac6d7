/*
 * Pins the level file format from three sides. A decoder that knows nothing of the game reads a
 * saved file and finds the expected records, our encoder must match the platform serializer's
 * bytes in FormatterFixture, and those bytes must load through SaveLoader. The last test ties the
 * saved types to the field names and order that the records carry, so renaming, adding or moving a
 * field fails here.
 */
using System.Formats.Nrbf;
using System.Reflection;
using Roomfold.Engine;

namespace Roomfold.Tests.Persistence;

[Collection("System")]
public sealed class LevelFileFormatTests : IDisposable
{
    /// <summary>
    /// Library and type names are stored in the file as text, so a changed assembly name or version
    /// changes the format and fails these tests.
    /// </summary>
    private const string k_Library = "Roomfold, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string k_DataArgument = "[[Roomfold.SceneObjectSaver+Data, " + k_Library + "]]";

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheSafeDecoderReadsOurFileAsTheDocumentedGraph()
    {
        var room = new SavedRoom();
        // Play gives the cup the parent, name and scale that are checked below.
        room.Play();
        SaveLoader.Instance.Save(room.Handler.Pack<SceneObjectSaver.Data>(), "Level2");

        using var file = File.OpenRead(Path.Join(m_Host.DataDirectory, "Level2"));
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(file));

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("Roomfold.SaveLoadDataPack`1" + k_DataArgument, root.TypeName.FullName);
        Assert.Equal(k_Library, root.TypeName.AssemblyName!.FullName);
        // The record holds the private field's name, not the name of the Data property that reads
        // it.
        Assert.Equal(new[] { "m_Data" }, root.MemberNames);

        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("m_Data"));
        Assert.Equal(SerializationRecordType.BinaryArray, array.RecordType);
        Assert.Equal("Roomfold.SaveLoadDataPack`1+DataIdPair" + k_DataArgument + "[]", array.TypeName.FullName);
        // With allowNulls false, a null element throws here, so even the unused slot must be a
        // full pair record.
        var pairs = array.GetArray(allowNulls: false).Cast<ClassRecord>().ToArray();
        Assert.Equal(6, pairs.Length);

        var first = pairs[0]!;
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, first.RecordType);
        // The first pair spells out its class, and the second only points back to that layout by
        // id. Writing the full layout twice would still decode but would no longer match the
        // platform's bytes.
        Assert.Equal(SerializationRecordType.ClassWithId, pairs[1]!.RecordType);
        Assert.Equal("Roomfold.SaveLoadDataPack`1+DataIdPair" + k_DataArgument, first.TypeName.FullName);
        Assert.Equal(new[] { "Data", "ID" }, first.MemberNames);
        Assert.IsType<int>(first.GetRawValue("ID"));

        var cup = pairs[2]!.GetClassRecord("Data")!;
        Assert.Equal("Roomfold.SceneObjectSaver+Data", cup.TypeName.FullName);
        Assert.Equal(new[] { "Parent_refId", "Name", "LocalPosition", "LocalRotation", "LocalScale", "ActiveSelf" }, cup.MemberNames);
        // IsType checks the stored type as well as the value: the same number saved as a long or a
        // short would fail.
        Assert.Equal(1, Assert.IsType<int>(cup.GetRawValue("Parent_refId")));
        Assert.Equal("Cup (placed)", Assert.IsType<string>(cup.GetRawValue("Name")));
        Assert.True(Assert.IsType<bool>(cup.GetRawValue("ActiveSelf")));

        var position = cup.GetClassRecord("LocalPosition")!;
        var rotation = cup.GetClassRecord("LocalRotation")!;
        Assert.Equal("Roomfold.SerializableVector3", position.TypeName.FullName);
        Assert.Equal("Roomfold.SerializableQuaternion", rotation.TypeName.FullName);
        Assert.Equal(new[] { "x", "y", "z" }, position.MemberNames);
        Assert.Equal(new[] { "x", "y", "z", "w" }, rotation.MemberNames);
        // The four bytes of a float are stored as they are, so exact comparison holds without a
        // tolerance.
        Assert.Equal(0.2f, Assert.IsType<float>(position.GetRawValue("y")));
        Assert.Equal(0.5f, Assert.IsType<float>(cup.GetClassRecord("LocalScale")!.GetRawValue("x")));

        // A slot without an object is still written, with a null name and the id -1.
        Assert.Null(pairs[5]!.GetClassRecord("Data")!.GetRawValue("Name"));
        Assert.Equal(-1, pairs[5]!.GetInt32("ID"));
    }

    [Fact]
    public void OurEncoderWritesTheSameBytesAsThePlatformSerializer()
    {
        using var ours = new MemoryStream();
        LevelFileEncoder.Encode(FormatterFixture.Graph(), ours);

        // Compared as hex text, so a failure shows the differing bytes in readable form.
        Assert.Equal(Convert.ToHexString(FormatterFixture.Bytes), Convert.ToHexString(ours.ToArray()));
    }

    [Fact]
    public void AFileWrittenByThePlatformSerializerLoads()
    {
        File.WriteAllBytes(Path.Join(m_Host.DataDirectory, "Level7"), FormatterFixture.Bytes);

        var loaded = Assert.IsType<SaveLoadDataPack<SceneObjectSaver.Data>>(SaveLoader.Instance.Load("Level7"));

        // Graph builds the same pack that the fixture's bytes hold. Each comparison below is of
        // whole sequences, so a missing, extra or reordered pair fails as well.
        var expected = FormatterFixture.Graph().Data;
        Assert.Equal(expected.Select(p => p.ID), loaded.Data.Select(p => p.ID));
        Assert.Equal(expected.Select(p => p.Data.Name), loaded.Data.Select(p => p.Data.Name));
        Assert.Equal(expected.Select(p => p.Data.Parent_refId), loaded.Data.Select(p => p.Data.Parent_refId));
        Assert.Equal(expected.Select(p => (Vector3)p.Data.LocalPosition), loaded.Data.Select(p => (Vector3)p.Data.LocalPosition));
        Assert.Equal(expected.Select(p => (Quaternion)p.Data.LocalRotation), loaded.Data.Select(p => (Quaternion)p.Data.LocalRotation));
        Assert.Equal(expected.Select(p => p.Data.ActiveSelf), loaded.Data.Select(p => p.Data.ActiveSelf));
    }

    [Theory]
    [InlineData(typeof(SaveLoadDataPack<SceneObjectSaver.Data>), new[] { "m_Data" })]
    [InlineData(typeof(SaveLoadDataPack<SceneObjectSaver.Data>.DataIdPair), new[] { "Data", "ID" })]
    [InlineData(typeof(SceneObjectSaver.Data), new[] { "Parent_refId", "Name", "LocalPosition", "LocalRotation", "LocalScale", "ActiveSelf" })]
    [InlineData(typeof(SerializableVector3), new[] { "x", "y", "z" })]
    [InlineData(typeof(SerializableQuaternion), new[] { "x", "y", "z", "w" })]
    public void SavedTypesAreSerializableWithExactlyTheRecordedFieldsInOrder(Type type, string[] members)
    {
        // NonPublic is included because a serializer stores private fields too, and fields marked
        // NonSerialized are left out because it skips them.
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.GetCustomAttribute<NonSerializedAttribute>() is null)
            .Select(f => f.Name);

        Assert.NotNull(type.GetCustomAttribute<SerializableAttribute>());
        // Compares in order, since member names and values are written to the file in this order.
        Assert.Equal(members, fields);
    }
}
