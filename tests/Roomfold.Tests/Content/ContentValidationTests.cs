/*
 * Checks that the content checker accepts the shipped JSON and names every kind of damage by file
 * and member path without throwing. Most tests copy the shipped files to a temporary folder,
 * damage the copy through Edit, Set or a text replacement, and run ContentCheck or ContentReader
 * on it. Others write a minimal content set from scratch. Expected messages are compared as whole
 * lines, so a change of wording in the checker, or in the serializer's own errors, shows up here.
 * No game host is started.
 */
using System.Text.Json.Nodes;
using Roomfold.Builder;

namespace Roomfold.Tests.Content;

public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// The name is unique per test case, and the folder does not exist until a test creates it.
    /// </summary>
    private readonly string m_Copy = Path.Combine(Path.GetTempPath(), "roomfold-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of the shipped content never creates the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(m_Copy))
            Directory.Delete(m_Copy, recursive: true);
    }

    [Fact]
    public void Shipped_content_is_valid_and_every_level_file_is_in_a_calendar()
    {
        var lines = new List<string>();
        var code = ContentCheck.Run(ContentPaths.Root, lines.Add);

        Assert.Empty(lines);
        Assert.Equal(ContentCheck.Valid, code);
        var content = ContentReader.Read(ContentPaths.Root);
        // Both sides are sorted and compared as full sequences, so a level file missing from the
        // calendars, a cell without a file and a level listed twice would each fail.
        Assert.Equal(content.Levels.Keys.Order(StringComparer.Ordinal), content.LevelOrder.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_broken_copy_is_reported_line_by_line()
    {
        CopyShipped();
        Edit("levels/level02.json", j => j["Boxes"]![0]!["Props"]![1] = "teapot_missing");
        Edit("levels/level03.json", j => j["Boxes"]![1]!["Props"]![0] = "towel_mint");
        // The prop is appended at the end. The expected path says Props[6], so the box holds six
        // props before the edit.
        Edit("levels/level05.json", j => j["Boxes"]![2]!["Props"]!.AsArray().Add("frame_sunset"));
        // Five hex digits match neither the six of #RRGGBB nor the eight of #RRGGBBAA.
        Edit("kit/furniture.json", j => j["Items"]!["nightstand_wood"]!["Parts"]![0]!["Color"] = "#12345");
        // A width of 0.05 is below the cell size of 0.1, while the depth of 0.2 is enough, so only
        // the width is at fault.
        Edit("kit/furniture.json", j => j["Items"]!["tv_stand_wood"]!["Places"]![0]!["Size"] = new JsonArray(0.05, 0.5, 0.2));
        // Inserted at the front, so the error is at Cells[0] and the real levels move up by one.
        Edit("calendars.json", j => j["Calendars"]![0]!["Cells"]!.AsArray().Insert(0, "level_missing"));
        Edit("config/GameConfig.json", j => j["Levels"] = JsonNode.Parse("""{ "m_LevelAssets": [{ "Level": "levels/level01.json" }] }"""));
        var level01 = Path.Combine(m_Copy, "levels/level01.json");
        // Puts a new box before the existing ones, whose OpenSteps is a string where a number is
        // needed. The file then fails while being read, before its content can be checked.
        File.WriteAllText(level01, File.ReadAllText(level01).Replace("\"Boxes\": [", "\"Boxes\": [ { \"At\": [0, 0, 0], \"OpenSteps\": \"two\", \"Props\": [] },", StringComparison.Ordinal));

        var lines = new List<string>();
        var code = ContentCheck.Run(m_Copy, lines.Add);

        Assert.Equal(ContentCheck.Invalid, code);
        // The order counts as well: the file that cannot be read comes first, then kit, levels,
        // calendars and config. The list also shows that one mistake brings no second error
        // elsewhere; the calendar does not complain about the unreadable level01, for example.
        Assert.Equal(
            [
                "levels/level01.json: $.Boxes[0].OpenSteps: The JSON value could not be converted to System.Int32",
                "kit/furniture.json: $.Items.nightstand_wood.Parts[0].Color: '#12345' is neither #RRGGBB[AA] nor a palette colour",
                "kit/furniture.json: $.Items.tv_stand_wood.Places[0].Size: a grid place needs a size [width, height, depth] with width and depth of at least one cell (0.1)",
                "levels/level02.json: $.Boxes[0].Props[1]: no kit item 'teapot_missing'",
                "levels/level03.json: $.Boxes[1].Props[0]: no place in this level takes 'towel_mint' (tags Clothes) whatever variants are chosen",
                "levels/level05.json: $.Boxes[2].Props[6]: 'frame_sunset' hangs on spot 0, as 'frame_sunset' does",
                "calendars.json: $.Calendars[0].Cells[0]: no level file levels/level_missing.json",
                "config/GameConfig.json: $.Levels.m_LevelAssets: the levels are the cells of calendars.json; remove this list",
            ],
            lines);
    }

    [Fact]
    public void A_missing_folder_and_file_are_errors_not_crashes()
    {
        // The root exists but is empty, so the errors name what is missing inside it.
        Directory.CreateDirectory(m_Copy);

        var lines = new List<string>();
        var code = ContentCheck.Run(m_Copy, lines.Add);

        Assert.Equal(ContentCheck.Invalid, code);
        // The config folder is absent too, yet no line is expected for it.
        Assert.Equal(["kit: $: folder is missing", "levels: $: folder is missing", "calendars.json: $: file is missing"], lines);
    }

    /// <summary>
    /// Each case replaces one piece of text in level01.json: a string for a position, a null list
    /// with the old one moved to the unknown name "x", a size with one number, a window colour that
    /// is no colour, and a box with several bad members at once.
    /// </summary>
    [Theory]
    [InlineData("\"At\": [1.0, 0, -1.05]", "\"At\": \"here\"")]
    [InlineData("\"Props\": [", "\"Props\": null, \"x\": [")]
    [InlineData("\"Size\": [3.2, 2.5, 3.2]", "\"Size\": [3.2]")]
    [InlineData("\"Window\": {", "\"Window\": { \"Glass\": \"blue\", ")]
    [InlineData("\"Boxes\": [", "\"Boxes\": [ { \"At\": [0, 0], \"Size\": [0, 1, 1], \"OpenSteps\": 0, \"Props\": [\"mug_coral\", \"bed_wood\"] },")]
    public void Damaged_level_files_are_reported_and_never_throw(string find, string replace)
    {
        CopyShipped();
        var path = Path.Combine(m_Copy, "levels/level01.json");
        var text = File.ReadAllText(path);
        // Without this check, a change to the shipped file could turn the replacement into a no-op
        // and leave nothing damaged.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var content = ContentReader.Read(m_Copy);

        Assert.Contains(content.Errors, e => e.File == "levels/level01.json");
        // The damage must stay in its own file; the calendar that lists this level may not report
        // an error because of it.
        Assert.DoesNotContain(content.Errors, e => e.File != "levels/level01.json");
    }

    [Fact]
    public void A_level_file_cut_anywhere_is_reported_and_never_throws()
    {
        CopyShipped();
        var path = Path.Combine(m_Copy, "levels/level01.json");
        var text = File.ReadAllText(path);
        // Tries every seventh length, beginning with the empty file. The cut always takes off at
        // least two characters, because losing just a final line break would leave the JSON
        // complete.
        for (var length = 0; length < text.Length - 1; length += 7)
        {
            File.WriteAllText(path, text[..length]);
            var content = ContentReader.Read(m_Copy);
            Assert.Contains(content.Errors, e => e.File == "levels/level01.json");
        }
    }

    /// <summary>
    /// Sizes are width, height, depth. A thing of 0.2 by 0.4 fits a 0.5 by 0.3 place only when
    /// turned. A height of 0.35 fails under 0.3 but passes where the place's height is 0, which
    /// sets no limit. With a depth of 0.1, the 0.16 by 0.22 thing fits only as a Book, standing on
    /// its 0.04 side, and that needs more height than 0.1.
    /// </summary>
    [Theory]
    [InlineData("[0.5, 0.3, 0.3]", "Rotatable", "[0.4, 0.1, 0.2]", true)]
    [InlineData("[0.5, 0.3, 0.3]", "Rotatable", "[0.2, 0.1, 0.4]", true)]
    [InlineData("[0.5, 0.3, 0.3]", "Rotatable", "[0.4, 0.35, 0.2]", false)]
    [InlineData("[0.5, 0, 0.3]", "Rotatable", "[0.4, 0.35, 0.2]", true)]
    [InlineData("[0.3, 0.3, 0.1]", "Rotatable", "[0.16, 0.04, 0.22]", false)]
    [InlineData("[0.3, 0.3, 0.1]", "Book", "[0.16, 0.04, 0.22]", true)]
    [InlineData("[0.3, 0.1, 0.1]", "Book", "[0.16, 0.04, 0.22]", false)]
    public void A_prop_needs_a_place_it_fits_flat_turned_or_standing(string place, string strategy, string box, bool fits)
    {
        Directory.CreateDirectory(Path.Combine(m_Copy, "kit"));
        Directory.CreateDirectory(Path.Combine(m_Copy, "levels"));
        // With two dollar signs, double braces insert a value and single ones stay JSON. The part
        // is a 0.1 cube that would fit in all the cases, so the connector's Box must be what
        // decides. The tag is accepted throughout, which leaves size as the only reason to refuse.
        File.WriteAllText(Path.Combine(m_Copy, "kit/kit.json"), $$"""
            { "Items": {
              "shelf": { "Parts": [{ "Shape": "Box", "Size": [0.6, 0.04, 0.4], "Color": "#FFFFFF" }],
                         "Places": [{ "Name": "Board", "Kind": "Grid", "Size": {{place}}, "Accepts": ["Book", "Horizontal"] }] },
              "thing": { "Parts": [{ "Shape": "Box", "Size": [0.1, 0.1, 0.1], "Color": "#FFFFFF" }], "Tags": ["Book"],
                         "Connector": { "Kind": "Grid", "Strategy": "{{strategy}}", "Box": {{box}} } } } }
            """);
        File.WriteAllText(Path.Combine(m_Copy, "levels/one.json"), """
            { "Name": "One", "Room": { "Size": [2, 2, 2], "Floor": "#FFFFFF", "Walls": "#FFFFFF" },
              "Furniture": [{ "Name": "Shelf", "Variants": ["shelf"], "At": [0, 0, 0] }],
              "Boxes": [{ "At": [0.5, 0, -0.5], "Props": ["thing"] }] }
            """);
        File.WriteAllText(Path.Combine(m_Copy, "calendars.json"), """{ "Calendars": [{ "Name": "C", "Cells": ["one"] }] }""");

        var errors = ContentReader.Read(m_Copy).Errors.Select(e => e.ToString()).ToList();

        if (fits)
            Assert.Empty(errors);
        else
            Assert.Equal(["levels/one.json: $.Boxes[0].Props[0]: no place in this level takes 'thing' (tags Book) whatever variants are chosen"], errors);
    }

    /// <summary>
    /// Every row holds a file, an edit in the form Set takes and the full line expected. Dotted
    /// numbers in the edit come back as indexes in brackets. The 1e39 is above the largest float,
    /// about 3.4e38, and so is not finite once read.
    /// </summary>
    public static TheoryData<string, string, string> NamedMembers() => new()
    {
        { "kit/furniture.json", "Items.wardrobe_wood.Doors.0.Parts.2.Size=[0.05, -1, 0.03]", "kit/furniture.json: $.Items.wardrobe_wood.Doors[0].Parts[2].Size: every size must be above 0" },
        { "kit/furniture.json", "Items.wardrobe_wood.Doors.1.Hinge=[0.55, 1e39, -0.275]", "kit/furniture.json: $.Items.wardrobe_wood.Doors[1].Hinge: numbers must be finite" },
        { "kit/furniture.json", "Items.wardrobe_wood.Doors.1.Inside.0=\"Nowhere\"", "kit/furniture.json: $.Items.wardrobe_wood.Doors[1].Inside[0]: no place named 'Nowhere' in this item" },
        { "kit/furniture.json", "Items.wardrobe_wood.Places.1.Name=\"Bottom\"", "kit/furniture.json: $.Items.wardrobe_wood.Places[1].Name: place name 'Bottom' is used twice" },
        { "kit/cabin.json", "Items.bed_log_pine.Colliders.1.At=[0, 1]", "kit/cabin.json: $.Items.bed_log_pine.Colliders[1].At: expected 3 numbers, found 2" },
        { "levels/level04.json", "Room.Places.0.At=[0.5, 0]", "levels/level04.json: $.Room.Places[0].At: expected 3 numbers, found 2" },
        { "levels/level04.json", "Furniture.1.Rotation=[0, 90]", "levels/level04.json: $.Furniture[1].Rotation: expected 3 numbers, found 2" },
    };

    /// <summary>The check names each member by its whole path, in kit items, their doors and places, and a level's room.</summary>
    [Theory]
    [MemberData(nameof(NamedMembers))]
    public void A_bad_member_is_named_by_its_whole_path(string file, string edit, string expected)
    {
        CopyShipped();
        Set(file, edit);

        var lines = new List<string>();
        ContentCheck.Run(m_Copy, lines.Add);

        // Only the one line is looked for; a bad member may bring further errors with it.
        Assert.Contains(expected, lines);
    }

    /// <summary>
    /// Two messages occur. A null entry of a list or map gets the checker's own text, while a null
    /// given to a property that does not allow it gets the serializer's. The file name is left out
    /// of the rows and added by the test.
    /// </summary>
    public static TheoryData<string, string, string> NullValues() => new()
    {
        { "kit/props.json", "Items.pillow_blush=null", "$.Items.pillow_blush: a value is needed here, not null" },
        { "kit/props.json", "Items.pillow_blush.Tags.0=null", "$.Items.pillow_blush.Tags[0]: a value is needed here, not null" },
        { "kit/furniture.json", "Palette.wood=null", "$.Palette.wood: a value is needed here, not null" },
        { "kit/furniture.json", "Items.wardrobe_wood.Places.1=null", "$.Items.wardrobe_wood.Places[1]: a value is needed here, not null" },
        { "kit/furniture.json", "Items.wardrobe_wood.Doors.0.Parts.2=null", "$.Items.wardrobe_wood.Doors[0].Parts[2]: a value is needed here, not null" },
        { "kit/furniture.json", "Items.wardrobe_wood.Parts.0.Color=null", "$.Items.wardrobe_wood.Parts[0].Color: The property or field 'Color' on type 'Roomfold.Builder.PartJson' doesn't allow setting null values. Consider updating its nullability annotation" },
        { "levels/level04.json", "Room.Places.0=null", "$.Room.Places[0]: a value is needed here, not null" },
        { "levels/level04.json", "Furniture.1=null", "$.Furniture[1]: a value is needed here, not null" },
        { "levels/level04.json", "Furniture.1.Variants.0=null", "$.Furniture[1].Variants[0]: a value is needed here, not null" },
        { "levels/level04.json", "Furniture.1.Name=null", "$.Furniture[1].Name: The property or field 'Name' on type 'Roomfold.Builder.FurnitureJson' doesn't allow setting null values. Consider updating its nullability annotation" },
        { "levels/level04.json", "Boxes.0.Props.1=null", "$.Boxes[0].Props[1]: a value is needed here, not null" },
        { "levels/level04.json", "Camera.Path.2=null", "$.Camera.Path[2]: a value is needed here, not null" },
        { "levels/level04.json", "TutorPoints.0=null", "$.TutorPoints[0]: a value is needed here, not null" },
        { "calendars.json", "Calendars.1=null", "$.Calendars[1]: a value is needed here, not null" },
        { "calendars.json", "Calendars.0.Cells.2=null", "$.Calendars[0].Cells[2]: a value is needed here, not null" },
    };

    /// <summary>A null where content wants a value leaves its file out with that one error, as any value of the wrong type does.</summary>
    [Theory]
    [MemberData(nameof(NullValues))]
    public void A_null_value_is_named_at_its_path_and_never_throws(string file, string edit, string expected)
    {
        CopyShipped();
        // Parsing the text "null" gives a C# null, and assigning that writes a JSON null in place
        // instead of removing the member.
        Set(file, edit);

        var lines = new List<string>();
        var code = ContentCheck.Run(m_Copy, lines.Add);

        Assert.Equal(ContentCheck.Invalid, code);
        // Only lines of the edited file are compared, and there must be exactly one. Other files
        // may complain as well, such as a level using an item whose kit file was left out.
        Assert.Equal([$"{file}: {expected}"], lines.Where(l => l.StartsWith(file + ":", StringComparison.Ordinal)));
    }

    private void CopyShipped()
    {
        // Keeps the folder layout, since the checker finds files by their relative path. File.Copy
        // refuses to overwrite, so this can run only once per test and before any edit.
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ContentPaths.Root, file);
            var target = Path.Combine(m_Copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Sets the member at a dotted path ("Items.bed.Parts.0.Size") to a JSON value.</summary>
    private void Set(string file, string edit)
    {
        // Splits at the first equals sign: "Furniture.1.Rotation=[0, 90]" gives the steps
        // Furniture, 1 and Rotation, and an array of two numbers. Names containing a dot or an
        // equals sign cannot be addressed.
        var (path, value) = (edit[..edit.IndexOf('=')].Split('.'), JsonNode.Parse(edit[(edit.IndexOf('=') + 1)..]));
        Edit(file, j =>
        {
            var node = j;
            // Walks to the parent of the last step, because a value is replaced by assigning it to
            // its parent. A step that parses as a number is used as an array index, never as a
            // member name.
            foreach (var step in path[..^1])
                node = int.TryParse(step, out var index) ? node[index]! : node[step]!;
            if (int.TryParse(path[^1], out var last))
                node[last] = value;
            else
                node[path[^1]] = value;
        });
    }

    private void Edit(string relative, Action<JsonNode> change)
    {
        var path = Path.Combine(m_Copy, relative);
        // The file is read and written back on every call, so several edits to one file add up.
        // The output is compact, without the spacing of the shipped files, so a text replacement
        // that relies on that spacing would no longer match after an edit.
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
