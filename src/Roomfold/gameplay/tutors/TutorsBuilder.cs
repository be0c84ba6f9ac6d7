/*
 * Creates the objects of both tutorials in code and wires their components together. Build makes
 * one stretched root under the canvas, has each tutorial built beneath it, then links both ways:
 * each tutorial gets the Tutors component, and that component gets both objects. The two share the
 * same kind of tap cursor, and only the second adds the dotted line with a hand of its own.
 * Components are added first and their fields filled afterwards, so code that runs while a
 * component is being added cannot rely on those fields.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// Builds the tutorials on a canvas laid out for 540 x 960, both hidden until the flow opens them: the
/// calendar hint, and the tap and drag tutorial of the first unboxing. Nothing of theirs takes the pointer.
/// </summary>
public static class TutorsBuilder
{
    /// <summary>
    /// The loop in BuildLine follows the length of the array made from this, so the number of dots
    /// can change here alone.
    /// </summary>
    private const int k_LineDots = 14;

    /// <summary>
    /// Passed to each Placed call here, so the offsets given with it count from the parent's
    /// middle.
    /// </summary>
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);

    /// <summary>Where the hub's first cell lies on the reference screen, from its middle.</summary>
    private static readonly Vector2 s_FirstCell = new(-120f, 170f);

    private static readonly Vector2 s_HandSize = new(84f, 84f);

    public static Tutors Build(Transform i_Canvas)
    {
        var root = HudLayout.Stretched(i_Canvas, "Tutors");
        var tutors = root.SceneObject.AddComponent<Tutors>();
        var hint = BuildCalendarHint(root);
        var second = BuildSecondTutor(root);
        // The two builders are not given the Tutors component, so the links back to it can only be
        // made here, once both tutorials exist.
        hint.m_Tutors = tutors;
        second.m_Tutors = tutors;
        tutors.m_Tutors = [hint.SceneObject, second.SceneObject];
        return tutors;
    }

    private static CalendarHint BuildCalendarHint(RectTransform i_Root)
    {
        // Has no size and serves as a point on the first cell, from which its children are placed.
        // The caption's offset of (110, 150) thus puts it at (-10, 320) from the screen's middle,
        // covering heights 292 to 348, while the target area ends at 170 + 75 = 245.
        var rect = HudLayout.Placed(i_Root, "Calendar Hint", s_Centre, s_FirstCell, Vector2.Zero);
        var area = HudLayout.Placed(rect, "Target Area", s_Centre, Vector2.Zero, new Vector2(150f, 150f));
        var cursor = BuildTapCursor(rect);
        // Above the first cell, in the sky over the board, so it covers none of the other doors.
        var caption = HudLayout.Placed(rect, "Caption", s_Centre, new Vector2(110f, 150f), new Vector2(330f, 56f));
        HudLayout.Rounded(caption, 28f, HudLayout.s_Paper).RaycastTarget = false;
        var label = HudLayout.Label(HudLayout.Stretched(caption, "Text"), CalendarHint.k_Caption, 24f, HudLayout.s_Ink);
        var hint = rect.SceneObject.AddComponent<CalendarHint>();
        hint.m_Tutor = eTutor.First;
        hint.m_CursorAnimator = cursor;
        hint.m_Label = label;
        hint.m_Caption = caption;
        hint.m_TargetArea = area;
        rect.SceneObject.SetActive(false);
        return hint;
    }

    private static SecondTutor BuildSecondTutor(RectTransform i_Root)
    {
        var rect = HudLayout.Stretched(i_Root, "Second Tutor");
        var line = BuildLine(rect);
        var cursor = BuildTapCursor(rect);
        // Cursor and line are hidden on their own as well as through their parent, so activating
        // the tutorial's object alone shows neither. The calendar hint differs: its cursor appears
        // together with the hint.
        cursor.SceneObject.SetActive(false);
        var tutor = rect.SceneObject.AddComponent<SecondTutor>();
        tutor.m_Tutor = eTutor.Second;
        tutor.m_TutorLine = line;
        tutor.m_CursorAnimator = cursor;
        tutor.m_CursorOffset = new Vector2(0f, 50f);
        rect.SceneObject.SetActive(false);
        return tutor;
    }

    /// <summary>The hand, its fingertip on the object's point, and the ring that spreads from it at each tap.</summary>
    internal static TutorCursor BuildTapCursor(RectTransform i_Parent)
    {
        var rect = HudLayout.Placed(i_Parent, "Tap Cursor", s_Centre, Vector2.Zero, Vector2.Zero);
        var ripple = HudLayout.Placed(rect, "Ripple", s_Centre, Vector2.Zero, new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        ripple.Sprite = ProceduralSprites.Ring(64f, 7f);
        // Starts fully transparent, so no ring is seen until something raises its alpha.
        ripple.Color = HudLayout.s_Coral.WithAlpha(0f);
        ripple.RaycastTarget = false;
        var hand = Hand(rect, "Hand");
        var cursor = rect.SceneObject.AddComponent<TutorCursor>();
        cursor.m_Hand = hand.RectTransform;
        cursor.m_Ripple = ripple;
        return cursor;
    }

    internal static TutorLine BuildLine(RectTransform i_Parent)
    {
        var rect = HudLayout.Stretched(i_Parent, "Tutor Line");
        var dots = new Image?[k_LineDots];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = HudLayout.Placed(rect, $"Dot {i}", s_Centre, Vector2.Zero, new Vector2(18f, 18f)).SceneObject.AddComponent<Image>();
            dot.Sprite = TutorSprites.Dot;
            dot.RaycastTarget = false;
            dots[i] = dot;
        }

        var line = rect.SceneObject.AddComponent<TutorLine>();
        line.m_Line = dots;
        // The colour stays white and only the alpha varies: it rises from 0 to 1 over the first
        // 0.15 of the range, holds until 0.85 and falls back to 0, so both ends of the line fade
        // out.
        line.m_Gradient.SetKeys(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(1f, 0.85f), new GradientAlphaKey(0f, 1f)]);
        line.m_Cursor = Hand(rect, "Line Cursor");
        rect.SceneObject.SetActive(false);
        return line;
    }

    private static Image Hand(RectTransform i_Parent, string i_Name)
    {
        var rect = HudLayout.Placed(i_Parent, i_Name, s_Centre, Vector2.Zero, s_HandSize);
        // With the pivot on the fingertip, the zero position set next puts the fingertip, not the
        // picture's middle, on the parent's point. The position is set after the pivot so that it
        // holds for the new pivot.
        rect.Pivot = TutorSprites.k_Fingertip;
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = TutorSprites.Hand;
        image.RaycastTarget = false;
        return image;
    }
}
