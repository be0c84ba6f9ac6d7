using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The outlines the drag guides and the hover draw, as points of a line.</summary>
public static class GuideShapes
{
    public const int k_RectanglePoints = 4;

    public const int k_CrossedPoints = 8;

    /// <summary>A closed rectangle around a centre, given its two half axes.</summary>
    public static void Rectangle(LineRenderer i_Line, Vector3 i_Center, Vector3 i_HalfRight, Vector3 i_HalfForward)
    {
        i_Line.Loop = true;
        i_Line.PositionCount = k_RectanglePoints;
        i_Line.SetPosition(0, i_Center - i_HalfRight - i_HalfForward);
        i_Line.SetPosition(1, i_Center + i_HalfRight - i_HalfForward);
        i_Line.SetPosition(2, i_Center + i_HalfRight + i_HalfForward);
        i_Line.SetPosition(3, i_Center - i_HalfRight + i_HalfForward);
    }

    /// <summary>A rectangle crossed corner to corner: the mark of a spot that does not take the prop.</summary>
    public static void Crossed(LineRenderer i_Line, Vector3 i_Center, Vector3 i_HalfRight, Vector3 i_HalfForward)
    {
        var a = i_Center - i_HalfRight - i_HalfForward;
        var b = i_Center + i_HalfRight - i_HalfForward;
        var c = i_Center + i_HalfRight + i_HalfForward;
        var d = i_Center - i_HalfRight + i_HalfForward;
        i_Line.Loop = false;
        i_Line.PositionCount = k_CrossedPoints;
        i_Line.SetPosition(0, a);
        i_Line.SetPosition(1, b);
        i_Line.SetPosition(2, c);
        i_Line.SetPosition(3, d);
        i_Line.SetPosition(4, a);
        i_Line.SetPosition(5, c);
        i_Line.SetPosition(6, d);
        i_Line.SetPosition(7, b);
    }

    /// <summary>The twelve edges of a box, walked as one line (two uprights twice).</summary>
    public static void Box(LineRenderer i_Line, Bounds i_Bounds)
    {
        var min = i_Bounds.Min;
        var max = i_Bounds.Max;
        var b0 = min;
        var b1 = new Vector3(max.X, min.Y, min.Z);
        var b2 = new Vector3(max.X, min.Y, max.Z);
        var b3 = new Vector3(min.X, min.Y, max.Z);
        var t0 = new Vector3(min.X, max.Y, min.Z);
        var t1 = new Vector3(max.X, max.Y, min.Z);
        var t2 = max;
        var t3 = new Vector3(min.X, max.Y, max.Z);
        i_Line.Loop = false;
        i_Line.PositionCount = 16;
        i_Line.SetPosition(0, b0);
        i_Line.SetPosition(1, b1);
        i_Line.SetPosition(2, b2);
        i_Line.SetPosition(3, b3);
        i_Line.SetPosition(4, b0);
        i_Line.SetPosition(5, t0);
        i_Line.SetPosition(6, t1);
        i_Line.SetPosition(7, b1);
        i_Line.SetPosition(8, t1);
        i_Line.SetPosition(9, t2);
        i_Line.SetPosition(10, b2);
        i_Line.SetPosition(11, t2);
        i_Line.SetPosition(12, t3);
        i_Line.SetPosition(13, b3);
        i_Line.SetPosition(14, t3);
        i_Line.SetPosition(15, t0);
    }

    /// <summary>The world box around a prop's colliders, or around its position when it has none.</summary>
    public static Bounds ColliderBounds(SceneObject i_Object, List<Collider> i_Scratch)
    {
        i_Object.GetComponentsInChildren(false, i_Scratch);
        var bounds = new Bounds(i_Object.Transform.Position, Vector3.Zero);
        var first = true;
        foreach (var collider in i_Scratch)
        {
            bounds = first ? collider.Bounds : bounds.Encapsulate(collider.Bounds);
            first = false;
        }

        i_Scratch.Clear();
        return bounds;
    }
}
