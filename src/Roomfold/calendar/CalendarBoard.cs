/*
 * Creates the scene objects, colliders and meshes of one calendar, and gives each cell what its
 * later preview load and door tweens use. Build takes the outer measure from Size, lets BuildFrame
 * and BuildCell add the parts, and runs Bake last, because a part added after it would stay
 * outside the merged meshes. Size, Build and BuildFrame each work out the same grid from columns,
 * cell size, gap and border, so a layout change has to reach all three. The root's origin is the
 * board's middle: cells open at z = 0, recesses run back to z = Depth, and doors, trim and candles
 * stand at negative z, towards the camera.
 */
using Roomfold.Builder;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// Builds a calendar board from its look and its cells, in the kit's primitive style: a framed grid of
/// deep cells facing the hub's camera (which looks along +Z), each behind two hinged doors with the
/// cell's number, a wreath and a candle, and a garland of bulbs along the top.
/// </summary>
public static class CalendarBoard
{
    /// <summary>Vertical field of view of the hub's camera, in degrees.</summary>
    public const float k_FieldOfView = 40f;

    private const float k_DoorThickness = 0.06f;
    private const float k_HintAnchorHeight = 0.75f;
    private const float k_BulbRadius = 0.1f;
    /// <summary>
    /// A target only: BuildFrame rounds the number of intervals down and stretches them over the
    /// full width.
    /// </summary>
    private const float k_BulbSpacing = 0.5f;

    private static readonly Vector3 s_PreviewEuler = LevelStage.CameraEuler;

    /// <summary>
    /// A string that does not parse gives magenta, so a bad colour in the settings shows on the
    /// board and the build goes on.
    /// </summary>
    public static Color ColorOf(string i_Hex) => Color.TryParseHex(i_Hex, out var color) ? color : new Color(1f, 0f, 1f);

    /// <summary>Width and height of a board of this many cells.</summary>
    public static Vector2 Size(CalendarBoardJson i_Board, int i_Cells)
    {
        // At least one column keeps the division below defined. Rows round up, so a part-filled
        // last row gets its full height: 10 cells in 4 columns give (10 + 3) / 4 = 3 rows. A
        // calendar without cells still gets one empty row.
        var columns = Math.Max(1, i_Board.Columns);
        var rows = Math.Max(1, (i_Cells + columns - 1) / columns);
        var cell = ContentVectors.ToVector2(i_Board.CellSize);
        // Gaps lie only between cells, the border on both outer sides: 3 columns of width 2 with
        // gap 0.2 and border 0.5 make 6 + 0.4 + 1 = 7.4.
        return new Vector2((columns * cell.X) + ((columns - 1) * i_Board.Gap) + (2f * i_Board.Border), (rows * cell.Y) + ((rows - 1) * i_Board.Gap) + (2f * i_Board.Border));
    }

    /// <summary>One calendar whose cells play the levels from the first level on, in order.</summary>
    public static AdventCalendar Build(Transform i_Parent, CalendarBoardJson i_Board, CalendarJson i_Calendar, int i_FirstLevel, string i_ContentRoot, PreviewBakeCache i_Previews, PreviewLoadQueue i_Loads)
    {
        var root = new SceneObject("Calendar " + i_Calendar.Name, i_Parent);
        var calendar = root.AddComponent<AdventCalendar>();
        calendar.m_MoveCameraDuration = i_Board.MoveCameraDuration;
        var size = Size(i_Board, i_Calendar.Cells.Length);
        var frame = BuildFrame(root.Transform, i_Board, i_Calendar.Cells.Length, size);
        var cells = new AdventCalendarCell[i_Calendar.Cells.Length];
        var cellSize = ContentVectors.ToVector2(i_Board.CellSize);
        var columns = Math.Max(1, i_Board.Columns);
        for (var i = 0; i < cells.Length; i++)
        {
            var column = i % columns;
            var row = i / columns;
            // Cells run left to right, then down from the top row. On a board 7.4 wide (3 columns
            // of 2, gap 0.2, border 0.5) the column centres are -2.2, 0 and 2.2.
            var center = new Vector3(
                (-size.X / 2f) + i_Board.Border + (column * (cellSize.X + i_Board.Gap)) + (cellSize.X / 2f),
                (size.Y / 2f) - i_Board.Border - (row * (cellSize.Y + i_Board.Gap)) - (cellSize.Y / 2f),
                0f);
            cells[i] = BuildCell(root.Transform, i_Board, calendar, i, i_FirstLevel + i, center, i_ContentRoot, i_Previews, i_Loads);
        }

        calendar.m_Cells = cells;
        var anchor = new SceneObject("Hint Anchor", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, (size.Y / 2f) + k_HintAnchorHeight, 0f);
        calendar.m_HintAnchor = anchor.Transform;
        Bake(frame, cells);
        return calendar;
    }

    /// <summary>
    /// Merges each piece that moves as one (the frame, every door leaf, every candle) into one mesh per
    /// material, so a board draws in a few dozen calls instead of hundreds.
    /// </summary>
    private static void Bake(SceneObject i_Frame, AdventCalendarCell[] i_Cells)
    {
        PreviewBaker.Bake(i_Frame);
        foreach (var cell in i_Cells)
        {
            // Child 0 of the hinge is the leaf, so BuildLeaf must add it first. The hinge above it
            // stays a bare transform for the door tweens to turn, and the merged leaf follows it.
            foreach (var door in cell.m_Doors)
                PreviewBaker.Bake(door.Transform!.GetChild(0).SceneObject);
            PreviewBaker.Bake(cell.m_Light!);
        }
    }

    private static SceneObject BuildFrame(Transform i_Root, CalendarBoardJson i_Board, int i_Cells, Vector2 i_Size)
    {
        var frameObject = new SceneObject("Frame", i_Root);
        var frame = frameObject.Transform;
        var color = ColorOf(i_Board.FrameColor);
        var depth = i_Board.Depth;
        var cell = ContentVectors.ToVector2(i_Board.CellSize);
        var columns = Math.Max(1, i_Board.Columns);
        var rows = Math.Max(1, (i_Cells + columns - 1) / columns);
        var left = -i_Size.X / 2f;
        var top = i_Size.Y / 2f;
        // The panel is 0.1 thick, so half of that behind Depth puts its front face exactly at the
        // recess's end.
        Box(frame, "Back", new Vector3(i_Size.X, i_Size.Y, 0.1f), new Vector3(0f, 0f, depth + 0.05f), ColorOf(i_Board.BackColor));
        for (var c = 0; c <= columns; c++)
        {
            var width = c == 0 || c == columns ? i_Board.Border : i_Board.Gap;
            // Post c stands after c cells and c - 1 gaps; post 0 has no gap before it and needs
            // its own case. With 3 columns of 2, gap 0.2 and border 0.5, post 1 is at -3.7 + 0.5 +
            // 2 + 0 + 0.1 = -1.1, and post 3 at 3.45, its outer side on the board's edge at 3.7.
            var x = c == 0 ? left + (width / 2f) : left + i_Board.Border + (c * cell.X) + ((c - 1) * i_Board.Gap) + (width / 2f);
            Box(frame, $"Post {c}", new Vector3(width, i_Size.Y, depth), new Vector3(x, 0f, depth / 2f), color);
        }

        for (var r = 0; r <= rows; r++)
        {
            var height = r == 0 || r == rows ? i_Board.Border : i_Board.Gap;
            // The posts' arithmetic counted downwards from the top edge, as row 0 is the highest.
            var y = r == 0 ? top - (height / 2f) : top - i_Board.Border - (r * cell.Y) - ((r - 1) * i_Board.Gap) - (height / 2f);
            Box(frame, $"Rail {r}", new Vector3(i_Size.X, height, depth), new Vector3(0f, y, depth / 2f), color);
        }

        var trim = ColorOf(i_Board.TrimColor);
        const float rim = 0.08f;
        // The strips are centred on the board's edges, so the extra rim in length makes them meet
        // at the corners.
        Box(frame, "Trim Top", new Vector3(i_Size.X + rim, rim, rim), new Vector3(0f, top, -rim / 2f), trim);
        Box(frame, "Trim Bottom", new Vector3(i_Size.X + rim, rim, rim), new Vector3(0f, -top, -rim / 2f), trim);
        Box(frame, "Trim Left", new Vector3(rim, i_Size.Y + rim, rim), new Vector3(left, 0f, -rim / 2f), trim);
        Box(frame, "Trim Right", new Vector3(rim, i_Size.Y + rim, rim), new Vector3(-left, 0f, -rim / 2f), trim);

        // Counts intervals, not bulbs: a width of 7.4 gives 14 intervals and 15 bulbs, one at each
        // end, about 0.53 apart.
        var bulbs = Math.Max(2, (int)(i_Size.X / k_BulbSpacing));
        for (var b = 0; b <= bulbs; b++)
        {
            var t = b / (float)bulbs;
            // The garland sags between every other bulb.
            var sag = b % 2 == 1 ? -0.12f : 0f;
            // Colours repeat along the garland; an empty list takes the light colour, which also
            // avoids a remainder by zero.
            var colorHex = i_Board.GarlandColors.Length == 0 ? i_Board.LightColor : i_Board.GarlandColors[b % i_Board.GarlandColors.Length];
            Glow(frame, $"Bulb {b}", k_BulbRadius, new Vector3(left + (t * i_Size.X), top - (i_Board.Border * 0.45f) + sag, -0.12f), ColorOf(colorHex));
        }

        return frameObject;
    }

    private static AdventCalendarCell BuildCell(Transform i_Root, CalendarBoardJson i_Board, AdventCalendar i_Calendar, int i_Index, int i_Level, Vector3 i_Center, string i_ContentRoot, PreviewBakeCache i_Previews, PreviewLoadQueue i_Loads)
    {
        var size = ContentVectors.ToVector2(i_Board.CellSize);
        var obj = new SceneObject($"Cell {i_Index + 1}", i_Root);
        obj.Transform.LocalPosition = i_Center;
        // The click target sits on the cell's own object, where the hub's search for a clickable
        // behaviour starts, and stays put when the doors swing. It spans z from -0.2 to 0 and so
        // covers the shut leaves.
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, size.Y, 0.2f);
        collider.Center = new Vector3(0f, 0f, -0.1f);
        var cell = obj.AddComponent<AdventCalendarCell>();
        cell.m_AdventCalendar = i_Calendar;
        cell.m_Level = i_Level;
        cell.m_ContentRoot = i_ContentRoot;
        cell.m_Previews = i_Previews;
        cell.m_LoadQueue = i_Loads;
        cell.m_OpenDoorDuration = i_Board.OpenDoorDuration;
        cell.m_CameraTargetPosition = new TransformState(obj.Transform, new Vector3(0f, 0f, -i_Board.CellCameraDistance), Quaternion.Identity);

        var mount = new SceneObject("Preview", obj.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 0f, i_Board.Depth / 2f);
        // Seen from the hub's camera, the room stands as the game's camera sees it.
        mount.Transform.LocalRotation = Quaternion.Inverse(QuaternionExt.Euler(s_PreviewEuler));
        // Hidden until the cell's Place switches it on for a preview with progress.
        mount.SetActive(false);
        cell.m_NoLogicLevelPosition = mount.Transform;
        cell.m_PreviewCenter = new Vector3(0f, 0f, i_Board.Depth / 2f);
        // Leaves 0.1 free at the front and back of the recess: a Depth of 1.2 gives a box from z =
        // 0.1 to 1.1. Depth must be above 0.2, because the cell's Fit turns this size into the
        // preview's scale.
        cell.m_PreviewSize = new Vector3(size.X * 0.96f, size.Y * 0.96f, i_Board.Depth - 0.2f);

        var doorColors = i_Board.DoorColors.Length == 0 ? [i_Board.FrameColor] : i_Board.DoorColors;
        var doorColor = ColorOf(doorColors[i_Index % doorColors.Length]);
        var left = BuildLeaf(obj.Transform, i_Board, "Door Left", -1f, size, doorColor);
        var right = BuildLeaf(obj.Transform, i_Board, "Door Right", 1f, size, doorColor);
        // Number and wreath are children of the leaves, so they swing and merge with them. In the
        // leaf's frame the panel's face is at -0.055, which puts them at -0.06, just in front of
        // it.
        SegmentDigits.Build(left.Transform!.GetChild(0), i_Level, new Vector3(0f, size.Y * 0.18f, -k_DoorThickness), size.Y * 0.3f, ColorOf(i_Board.NumberColor));
        Wreath(right.Transform!.GetChild(0), new Vector3(0f, size.Y * 0.18f, -k_DoorThickness), size.X * 0.12f, i_Board);
        cell.m_Doors = [left, right];

        // The candle is an object apart from the doors, because the cell switches it off when
        // there is progress.
        var light = new SceneObject("Light", obj.Transform);
        light.Transform.LocalPosition = new Vector3(0f, (-size.Y / 2f) + 0.02f, -0.25f);
        Cylinder(light.Transform, "Candle", 0.07f, 0.34f, new Vector3(0f, 0.17f, 0f), ColorOf(i_Board.DoorTrimColor));
        Glow(light.Transform, "Flame", 0.07f, new Vector3(0f, 0.42f, 0f), ColorOf(i_Board.LightColor));
        cell.m_Light = light;
        return cell;
    }

    /// <summary>A door leaf hinged at the cell's edge on its side (-1 left, +1 right); it swings out towards the camera.</summary>
    private static AdventCalendarCell.Door BuildLeaf(Transform i_Cell, CalendarBoardJson i_Board, string i_Name, float i_Side, Vector2 i_CellSize, Color i_Color)
    {
        var hinge = new SceneObject(i_Name, i_Cell);
        hinge.Transform.LocalPosition = new Vector3(i_Side * i_CellSize.X / 2f, 0f, -k_DoorThickness / 2f);
        // The 0.01 taken off keeps the two leaves from touching: in a cell 2 wide each is 0.99,
        // and a slit of 0.02 stays in the middle.
        var width = (i_CellSize.X / 2f) - 0.01f;
        var leaf = new SceneObject("Leaf", hinge.Transform);
        // Shifts the leaf half its width towards the cell's middle, so its outer edge lies on the
        // hinge and a turn of the hinge swings it like a door.
        leaf.Transform.LocalPosition = new Vector3(-i_Side * width / 2f, 0f, 0f);
        var trim = ColorOf(i_Board.DoorTrimColor);
        Box(leaf.Transform, "Board", new Vector3(width, i_CellSize.Y - 0.02f, k_DoorThickness), Vector3.Zero, i_Color);
        Box(leaf.Transform, "Panel Trim", new Vector3(width * 0.8f, i_CellSize.Y * 0.86f, 0.02f), new Vector3(0f, 0f, -k_DoorThickness / 2f), trim);
        Box(leaf.Transform, "Panel", new Vector3(width * 0.68f, i_CellSize.Y * 0.78f, 0.02f), new Vector3(0f, 0f, (-k_DoorThickness / 2f) - 0.015f), i_Color);
        var knob = MeshOf(leaf.Transform, "Knob", MeshFactory.Sphere(0.055f, 10, 6, ColorOf(i_Board.KnobColor)), ContentMaterials.Lit);
        knob.Transform.LocalPosition = new Vector3(i_Side * ((width / 2f) - 0.12f), -i_CellSize.Y * 0.12f, -k_DoorThickness - 0.03f);
        var closed = new TransformState(i_Cell, hinge.Transform.LocalPosition, Quaternion.Identity);
        // Both poses share the hinge's position and differ only in rotation. The sign mirrors the
        // sides: the left leaf turns by plus the angle, the right one by minus.
        var opened = new TransformState(i_Cell, hinge.Transform.LocalPosition, QuaternionExt.Euler(new Vector3(0f, -i_Side * i_Board.OpenDoorAngle, 0f)));
        return new AdventCalendarCell.Door { Transform = hinge.Transform, ClosedTransformState = closed, OpenedTransformState = opened };
    }

    private static void Wreath(Transform i_Leaf, Vector3 i_Center, float i_Radius, CalendarBoardJson i_Board)
    {
        var wreath = new SceneObject("Wreath", i_Leaf).Transform;
        wreath.LocalPosition = i_Center;
        var green = new Color(0.18f, 0.48f, 0.27f);
        const int leaves = 10;
        for (var i = 0; i < leaves; i++)
        {
            var a = i * MathF.Tau / leaves;
            // Ten balls stand 36 degrees apart, about 0.62 of the radius between centres; at 0.68
            // across they overlap into a closed ring.
            var leaf = MeshOf(wreath, $"Leaf {i}", MeshFactory.Sphere(i_Radius * 0.34f, 8, 5, green), ContentMaterials.Lit);
            leaf.Transform.LocalPosition = new Vector3(MathF.Cos(a) * i_Radius, MathF.Sin(a) * i_Radius, 0f);
        }

        var bow = MeshOf(wreath, "Bow", MeshFactory.Sphere(i_Radius * 0.3f, 8, 5, ColorOf(i_Board.KnobColor)), ContentMaterials.Lit);
        bow.Transform.LocalPosition = new Vector3(0f, -i_Radius, -0.03f);
    }

    internal static SceneObject Box(Transform i_Parent, string i_Name, Vector3 i_Size, Vector3 i_Position, Color i_Color)
    {
        var obj = MeshOf(i_Parent, i_Name, MeshFactory.Box(i_Size, i_Color), ContentMaterials.Lit);
        obj.Transform.LocalPosition = i_Position;
        return obj;
    }

    private static SceneObject Cylinder(Transform i_Parent, string i_Name, float i_Radius, float i_Height, Vector3 i_Position, Color i_Color)
    {
        var obj = MeshOf(i_Parent, i_Name, MeshFactory.Cylinder(i_Radius, i_Height, 12, i_Color), ContentMaterials.Lit);
        obj.Transform.LocalPosition = i_Position;
        return obj;
    }

    internal static void Glow(Transform i_Parent, string i_Name, float i_Radius, Vector3 i_Position, Color i_Color)
        => MeshOf(i_Parent, i_Name, MeshFactory.Sphere(i_Radius, 10, 6, i_Color), ContentMaterials.Glow).Transform.LocalPosition = i_Position;

    /// <summary>
    /// The colour is part of the mesh, and the parts made here share two materials, lit and
    /// glowing. That lets Bake merge parts of different colours; a material for each colour would
    /// split them again.
    /// </summary>
    private static SceneObject MeshOf(Transform i_Parent, string i_Name, Mesh i_Mesh, Material i_Material)
    {
        var obj = new SceneObject(i_Name, i_Parent);
        obj.AddComponent<MeshFilter>().SharedMesh = i_Mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = i_Material;
        return obj;
    }
}
