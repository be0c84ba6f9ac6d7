/*
 * Lets AutoplayBot play whole levels in a headless host and inspects the rooms it leaves behind.
 * Play builds the host and finds the bot in its scene, after which a test runs frames until the
 * bot reports a result. One test does this for every level of the shipped content and compares the
 * played room with the same room loaded from its file, in the level and in its preview. The other
 * writes a tiny content folder of its own to force a book to stand. Snapshot makes rooms
 * comparable by turning them into plain values.
 */
using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Content;

[Collection("System")]
public sealed class AutoplayTests : IDisposable
{
    private HeadlessHost? m_Host;
    private AutoplayBot m_Bot = null!;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// Level numbers start at 1: a list of three levels gives the cases 1, 2 and 3.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelList.Read(ContentPaths.Root).Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_unpacks_every_box_and_the_saved_room_comes_back_in_the_level_and_its_preview(int number)
    {
        Play(new GameLaunch(ContentPaths.Root, number, Autoplay: true));
        var completions = 0;
        Level.onUnboxingComplete += _ => completions++;

        Assert.True(m_Host!.RunUntil(() => m_Bot.Results.Count > 0, 900f), "the level did not complete in time");
        // The frame count is taken from the result itself and so is not tested; the comparison
        // pins the level number and the null last value.
        Assert.Equal(new AutoplayResult(number, m_Bot.Results[0].Frames, null), m_Bot.Results[0]);
        Assert.Equal(1, completions);
        var content = ContentReader.Read(ContentPaths.Root);
        // LevelOrder counts from 0, so level 1 is entry 0.
        var level = content.Levels[content.LevelOrder[number - 1]];
        Assert.Equal(level.Boxes.Sum(b => b.Props.Length), m_Bot.PlacedProps);
        Assert.True(File.Exists(Path.Join(m_Host.DataDirectory, $"Level{number}")));

        var played = Snapshot(LevelsModule.Instance.CurrentLevelInstance!.GetComponent<SaveLoadHandler>()!);
        // A parent of 0 or more is the id of another saved object. A prop with no parent (-1) or
        // an unsaved one (-2) fails, as does an inactive one.
        Assert.All(played.Where(s => IsProp(content, s.Name)), s => Assert.True(s.Active && s.Parent >= 0, $"{s.Name} was left in its box"));

        var reloaded = false;
        LevelsModule.Instance.LoadLevel(number, () => reloaded = true);
        Assert.True(m_Host.RunUntil(() => reloaded));
        // The snapshot holds values only, so it stays usable after the reload. The lists are
        // compared entry by entry, which demands the same ids in the same order.
        Assert.Equal(played, Snapshot(LevelsModule.Instance.CurrentLevelInstance!.GetComponent<SaveLoadHandler>()!));

        var preview = AssetLoader.InstantiateAsync(LevelsModule.Instance.m_Levels.GetLevel(number).NoLogicLevel);
        Assert.True(m_Host.RunUntil(() => preview.IsDone));
        var shown = preview.Result!.GetComponent<SaveLoadHandler>()!;
        // The level file is loaded into a separate asset, so that asset must number its saved
        // objects just as the level does.
        Assert.True(SaveLoader.Instance.LoadInto(SaveLoadFileNames.GetLevelFileName(number), shown));
        Assert.Equal(played, Snapshot(shown));
    }

    [Fact]
    public void A_book_that_only_fits_upright_is_stood_up_on_a_narrow_shelf()
    {
        var root = Path.Combine(Path.GetTempPath(), "roomfold-shelf-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The shelf place is 0.4 wide, 0.3 high and 0.1 deep. Lying flat, the book covers 0.16
            // by 0.22 and is too deep whichever way it is turned; stood up, its 0.04 thickness
            // goes into the depth and its height stays under 0.3.
            Write(root, "kit/kit.json", """
                { "Items": {
                  "shelf": { "Parts": [{ "Shape": "Box", "Size": [0.4, 0.04, 0.12], "At": [0, 0.78, 0], "Color": "#D8A27A" }],
                             "Places": [{ "Name": "Board", "Kind": "Grid", "At": [0, 0.8, 0], "Size": [0.4, 0.3, 0.1], "Accepts": ["Book"] }] },
                  "book": { "Parts": [{ "Shape": "Box", "Size": [0.16, 0.04, 0.22], "At": [0, 0.02, 0], "Color": "#F29A8C" }], "Tags": ["Book"],
                            "Connector": { "Kind": "Grid", "Strategy": "Book" } } } }
                """);
            Write(root, "levels/one.json", """
                { "Name": "One", "Room": { "Size": [2, 2, 2], "Floor": "#E9C29C", "Walls": "#F7D8CC" },
                  "Furniture": [{ "Name": "Shelf", "Variants": ["shelf"], "At": [0, 0, 0.7] }],
                  "Boxes": [{ "At": [0.3, 0, -0.4], "Props": ["book"] }], "Camera": { "DefaultZoom": 2 } }
                """);
            Write(root, "calendars.json", """{ "Calendars": [{ "Name": "C", "Cells": ["one"] }] }""");
            // Makes sure the hand-written content is valid, so that a later failure comes from the
            // play and not from the JSON.
            Assert.Empty(ContentReader.Read(root).Errors);
            Play(new GameLaunch(root, Autoplay: true));

            Assert.True(m_Host!.RunUntil(() => m_Bot.Results.Count > 0, 60f));

            Assert.Equal(new AutoplayResult(1, m_Bot.Results[0].Frames, null), m_Bot.Results[0]);
            var book = LevelsModule.Instance.CurrentLevelInstance!.GetComponentInChildren<Prop>()!;
            Assert.Equal("Place Board", book.Transform.Parent!.Name);
            // A book lying flat has its up along Y and a dot product of 1 or -1. Close to 0 means
            // it was tipped by about 90 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(book.Transform.Up, Vector3.UnitY)) < 0.01f, $"the book's up is {book.Transform.Up}");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private void Play(GameLaunch launch)
    {
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, launch));
        m_Bot = m_Host.Scene.FindObjectOfType<AutoplayBot>()!;
    }

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// An item without a connector, such as furniture, is not a prop and is not expected to leave a
    /// box.
    /// </summary>
    private static bool IsProp(ContentSet content, string name) => content.Items.TryGetValue(name, out var item) && item.Connector is not null;

    /// <summary>What the level file holds of every saved object, with the parent named by its saved id.</summary>
    private static List<(int Id, string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)> Snapshot(SaveLoadHandler handler)
    {
        var list = new List<(int, string, int, Vector3, Quaternion, Vector3, bool)>();
        // Ids run from 0 without gaps, so an entry's position in the list equals its id.
        for (var id = 0; id < handler.EntitesCount; id++)
        {
            var saver = (SceneObjectSaver)handler.GetEntity(id)!;
            var t = saver.Transform;
            // Parents are given as ids because object references differ between two instances of
            // the same room: -1 stands for no parent, -2 for a parent that is not saved.
            var parent = t.Parent == null ? -1 : t.Parent!.GetComponent<SceneObjectSaver>() is { } p ? p.SaveLoadID : -2;
            list.Add((id, saver.Name, parent, Round(t.LocalPosition), t.LocalRotation, t.LocalScale, saver.SceneObject.ActiveSelf));
        }

        return list;
    }

    /// <summary>
    /// Four decimals hide tiny float differences between a played and a loaded position: 1.00001
    /// and 1.00002 both become 1.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
