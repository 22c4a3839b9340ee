/*
 * Picks the icon for a department or room, and paints those icons as white shapes on an
 * `IconCanvas`. The two `For` overloads do the picking; rooms that stand for a department ask the
 * department overload, so both tiles show the same picture. `PaintGlyph` does the painting, with
 * one case per icon, in fractions of the box with y growing downwards. A glyph is layered: fills
 * add white, erases cut into what is already there, and later fills can cover a cut, so the order
 * of calls within a case is part of the drawing. The shape functions give signed distances,
 * negative inside.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Ui;

/// <summary>
/// The white glyph on a department's or room's tile. Every department has its own, so the tiles tell them apart
/// without reading the name; rooms of one kind (the meeting rooms, the server rooms, the game rooms) share one,
/// and an officer's room shows its officer's glyph.
/// </summary>
public static class DepartmentGlyphs
{
    /// <summary>
    /// A value with no arm, even a number cast to the enum, gets `Person` instead of an exception,
    /// so a new department needs its own arm here to be told apart.
    /// </summary>
    public static UiIcon For(CompanyDepartment department) => department switch
    {
        CompanyDepartment.Engineering => UiIcon.Wrench,
        CompanyDepartment.Accounting => UiIcon.Calculator,
        CompanyDepartment.Business => UiIcon.Briefcase,
        CompanyDepartment.Design => UiIcon.Palette,
        CompanyDepartment.IT => UiIcon.Monitor,
        CompanyDepartment.Kitchen => UiIcon.ChefHat,
        CompanyDepartment.Reception => UiIcon.Bell,
        CompanyDepartment.Cleaning => UiIcon.Broom,
        CompanyDepartment.Hall => UiIcon.Door,
        CompanyDepartment.CustomerRelations => UiIcon.Headset,
        CompanyDepartment.SalesAndPurchasing => UiIcon.Cart,
        CompanyDepartment.Marketing => UiIcon.Megaphone,
        CompanyDepartment.Legal => UiIcon.Scales,
        CompanyDepartment.QualityAssurance => UiIcon.Magnifier,
        CompanyDepartment.CEO => UiIcon.Crown,
        CompanyDepartment.CMO => UiIcon.Target,
        CompanyDepartment.CTO => UiIcon.Chip,
        CompanyDepartment.CDO => UiIcon.BarChart,
        CompanyDepartment.CCO => UiIcon.Heart,
        _ => UiIcon.Person,
    };

    /// <summary>
    /// `Room.CTO`, for example, goes through `For(CompanyDepartment.CTO)` and comes back as `Chip`;
    /// changing the department's arm changes the room's tile with it. A room with no arm gets
    /// `Star`, not the departments' `Person`.
    /// </summary>
    public static UiIcon For(Room room) => room switch
    {
        Room.Game or Room.Game2 => UiIcon.Gamepad,
        Room.Meeting1 or Room.Meeting2 or Room.Meeting3 => UiIcon.SpeechBubbles,
        Room.Dinner => UiIcon.Cutlery,
        Room.Server or Room.Server2 or Room.Server3 => UiIcon.ServerRack,
        Room.Reception => For(CompanyDepartment.Reception),
        Room.Restrooms => UiIcon.Droplet,
        Room.Kitchen => For(CompanyDepartment.Kitchen),
        Room.CTO => For(CompanyDepartment.CTO),
        Room.CMO => For(CompanyDepartment.CMO),
        Room.CDO => For(CompanyDepartment.CDO),
        Room.CCO => For(CompanyDepartment.CCO),
        _ => UiIcon.Star,
    };
}

public static partial class IconPainter
{
    /// <summary>
    /// The department and room glyphs. Strokes stay at least a twelfth of the box wide and gaps a sixteenth, so a
    /// glyph still reads in the 40 px middle of a 64 px tile.
    /// </summary>
    private static void PaintGlyph(IconCanvas c, UiIcon icon)
    {
        // With a single colour, parts of a glyph can be told apart only by erased holes and
        // unpainted gaps.
        var w = Color.White;
        // There is no default arm: an icon without a case, such as the fallbacks `Person` and
        // `Star`, leaves the canvas as it was.
        switch (icon)
        {
            case UiIcon.Wrench:
                {
                    // Head at the top right, the jaw opening along the handle's line.
                    var head = new Vector2(0.68f, 0.32f);
                    // About (0.71, -0.71), up and to the right because y grows downwards. It has
                    // unit length, so the factors below are plain fractions of the box.
                    var along = Vector2.Normalize(new Vector2(1, -1));
                    var across = new Vector2(-along.Y, along.X);
                    c.Capsule(0.22f, 0.78f, head.X, head.Y, 0.085f, w);
                    c.Circle(head.X, head.Y, 0.22f, w);
                    // The slot starts 0.02 behind the head's centre and runs 0.4 beyond it, well
                    // past the head's radius of 0.22, so it cuts through the rim and leaves the
                    // jaw open.
                    var mouth = head - along * 0.02f;
                    var tip = head + along * 0.4f;
                    // The corners go round the slot in order; swapping two would make the outline
                    // cross itself.
                    var jaw = new[] { mouth + across * 0.085f, tip + across * 0.085f, tip - across * 0.085f, mouth - across * 0.085f };
                    c.Erase(p => ShapeDistances.Polygon(p, jaw));
                    c.Erase(p => ShapeDistances.Circle(p, 0.22f, 0.78f, 0.035f));
                    break;
                }
            case UiIcon.Calculator:
                c.RoundRect(0.18f, 0.06f, 0.82f, 0.94f, 0.09f, w);
                c.Erase(p => ShapeDistances.RoundRect(p, 0.28f, 0.16f, 0.72f, 0.34f, 0.03f));
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                    {
                        // Key centres fall at x 0.33, 0.50, 0.67 and y 0.48, 0.63, 0.78. Keys of
                        // 0.10 by 0.09 leave 0.07 between columns and 0.06 between rows. Declared
                        // inside the loop, x and y are captured afresh for each key.
                        float x = 0.33f + col * 0.17f, y = 0.48f + row * 0.15f;
                        c.Erase(p => ShapeDistances.RoundRect(p, x - 0.05f, y - 0.045f, x + 0.05f, y + 0.045f, 0.015f));
                    }
                break;
            case UiIcon.Briefcase:
                c.RoundRect(0.33f, 0.12f, 0.67f, 0.36f, 0.07f, w);
                // The hole reaches down to 0.40, below the case's top edge at 0.30. The case is
                // painted afterwards and covers the excess; the other way round, the hole would
                // bite into the lid.
                c.Erase(p => ShapeDistances.RoundRect(p, 0.42f, 0.21f, 0.58f, 0.40f, 0.02f));
                c.RoundRect(0.08f, 0.30f, 0.92f, 0.86f, 0.09f, w);
                c.Erase(p => ShapeDistances.RoundRect(p, 0.0f, 0.50f, 1.0f, 0.56f, 0f));
                // Painted after the seam is cut, so the clasp bridges it: 0.44 to 0.62 spans the
                // cut from 0.50 to 0.56.
                c.RoundRect(0.42f, 0.44f, 0.58f, 0.62f, 0.03f, w);
                break;
            case UiIcon.Palette:
                c.Shape(p => ShapeDistances.Ellipse(p, 0.5f, 0.5f, 0.44f, 0.38f), w);
                // This centre lies just inside the ellipse (0.405 + 0.543 = 0.948, where 1 is the
                // rim), so the bite opens through the edge. The smaller holes stay enclosed.
                c.Erase(p => ShapeDistances.Circle(p, 0.78f, 0.78f, 0.15f));
                c.Erase(p => ShapeDistances.Circle(p, 0.56f, 0.66f, 0.075f));
                c.Erase(p => ShapeDistances.Circle(p, 0.27f, 0.48f, 0.075f));
                c.Erase(p => ShapeDistances.Circle(p, 0.38f, 0.28f, 0.075f));
                c.Erase(p => ShapeDistances.Circle(p, 0.60f, 0.25f, 0.075f));
                c.Erase(p => ShapeDistances.Circle(p, 0.78f, 0.40f, 0.07f));
                break;
            case UiIcon.Monitor:
                c.RoundRect(0.06f, 0.12f, 0.94f, 0.70f, 0.07f, w);
                c.Erase(p => ShapeDistances.RoundRect(p, 0.15f, 0.21f, 0.85f, 0.61f, 0.02f));
                // Starts at 0.68, inside the lower frame (0.61 to 0.70), so stand and screen join
                // without a seam.
                c.RoundRect(0.43f, 0.68f, 0.57f, 0.84f, 0f, w);
                c.RoundRect(0.26f, 0.80f, 0.74f, 0.90f, 0.05f, w);
                break;
            case UiIcon.ChefHat:
                c.Circle(0.29f, 0.42f, 0.19f, w);
                c.Circle(0.5f, 0.30f, 0.23f, w);
                c.Circle(0.71f, 0.42f, 0.19f, w);
                c.RoundRect(0.26f, 0.42f, 0.74f, 0.72f, 0.02f, w);
                c.RoundRect(0.26f, 0.78f, 0.74f, 0.90f, 0.03f, w);
                break;
            case UiIcon.Bell:
                // The larger of two distances is negative only where both are, so `Max` intersects
                // shapes: here the disc with the half-plane above y = 0.70, which leaves a dome.
                c.Shape(p => MathF.Max(ShapeDistances.Circle(p, 0.5f, 0.70f, 0.35f), p.Y - 0.70f), w);
                c.RoundRect(0.45f, 0.26f, 0.55f, 0.40f, 0.02f, w);
                c.Circle(0.5f, 0.24f, 0.07f, w);
                c.RoundRect(0.08f, 0.76f, 0.92f, 0.87f, 0.05f, w);
                break;
            case UiIcon.Broom:
                c.Capsule(0.5f, 0.08f, 0.5f, 0.52f, 0.055f, w);
                c.RoundRect(0.36f, 0.48f, 0.64f, 0.58f, 0.03f, w);
                c.Polygon(w, new(0.34f, 0.62f), new(0.66f, 0.62f), new(0.82f, 0.92f), new(0.18f, 0.92f));
                // Both slits run on to y = 1, past the bristles' end at 0.92, so they are open at
                // the bottom.
                c.Erase(p => ShapeDistances.Segment(p, new(0.43f, 0.72f), new(0.38f, 1f), 0.025f));
                c.Erase(p => ShapeDistances.Segment(p, new(0.57f, 0.72f), new(0.62f, 1f), 0.025f));
                break;
            case UiIcon.Door:
                // An open door: the frame, and the leaf swung towards the viewer off its left hinge.
                c.RoundRect(0.20f, 0.08f, 0.80f, 0.92f, 0.03f, w);
                // Reaches past the frame's foot at 0.92 so no bar remains across the threshold. It
                // must come before the leaf, which stands in this opening.
                c.Erase(p => ShapeDistances.RoundRect(p, 0.29f, 0.17f, 0.71f, 1f, 0f));
                // The free edge is 0.87 high against 0.75 at the hinge, which makes the leaf seem
                // to come forwards.
                c.Polygon(w, new(0.29f, 0.17f), new(0.58f, 0.10f), new(0.58f, 0.97f), new(0.29f, 0.92f));
                c.Erase(p => ShapeDistances.Circle(p, 0.51f, 0.56f, 0.04f));
                break;
            case UiIcon.Headset:
                // `Abs(distance) - 0.055` turns the circle's outline into a band 0.11 wide, and
                // the y term keeps its upper half. At (0.5, 0.20) the result is -0.055, inside; at
                // (0.5, 0.84) the y term gives 0.32, outside.
                c.Shape(p => MathF.Max(MathF.Abs(ShapeDistances.Circle(p, 0.5f, 0.52f, 0.32f)) - 0.055f, p.Y - 0.52f), w);
                c.RoundRect(0.10f, 0.42f, 0.30f, 0.72f, 0.07f, w);
                c.RoundRect(0.70f, 0.42f, 0.90f, 0.72f, 0.07f, w);
                // The microphone boom curls from the right cup down to the mouth.
                c.Shape(p => MathF.Max(MathF.Max(MathF.Abs(ShapeDistances.Circle(p, 0.58f, 0.66f, 0.22f)) - 0.04f, 0.66f - p.Y), 0.56f - p.X), w);
                // Lies at the lowest point of the boom's arc, 0.66 + 0.22 = 0.88, so the two
                // connect.
                c.Capsule(0.50f, 0.88f, 0.58f, 0.88f, 0.06f, w);
                break;
            case UiIcon.Cart:
                c.Capsule(0.06f, 0.18f, 0.18f, 0.18f, 0.05f, w);
                c.Capsule(0.18f, 0.18f, 0.30f, 0.68f, 0.05f, w);
                c.Polygon(w, new(0.22f, 0.30f), new(0.94f, 0.30f), new(0.84f, 0.60f), new(0.28f, 0.60f));
                c.Capsule(0.30f, 0.70f, 0.84f, 0.70f, 0.045f, w);
                c.Circle(0.36f, 0.85f, 0.075f, w);
                c.Circle(0.78f, 0.85f, 0.075f, w);
                break;
            case UiIcon.Megaphone:
                c.RoundRect(0.08f, 0.38f, 0.22f, 0.60f, 0.04f, w);
                c.Polygon(w, new(0.20f, 0.38f), new(0.66f, 0.16f), new(0.66f, 0.80f), new(0.20f, 0.60f));
                c.RoundRect(0.62f, 0.12f, 0.74f, 0.84f, 0.05f, w);
                c.Capsule(0.32f, 0.62f, 0.38f, 0.82f, 0.055f, w);
                c.Capsule(0.82f, 0.36f, 0.92f, 0.28f, 0.04f, w);
                c.Capsule(0.83f, 0.48f, 0.95f, 0.48f, 0.04f, w);
                c.Capsule(0.82f, 0.60f, 0.92f, 0.68f, 0.04f, w);
                break;
            case UiIcon.Scales:
                c.RoundRect(0.46f, 0.16f, 0.54f, 0.82f, 0f, w);
                c.RoundRect(0.28f, 0.80f, 0.72f, 0.90f, 0.04f, w);
                c.Circle(0.5f, 0.14f, 0.065f, w);
                c.RoundRect(0.12f, 0.22f, 0.88f, 0.29f, 0.035f, w);
                // One pass per side of the beam: two cords spread 0.12 either way from x, and the
                // pan is the half of a disc below y = 0.54.
                foreach (float x in new[] { 0.20f, 0.80f })
                {
                    c.Capsule(x, 0.26f, x - 0.12f, 0.56f, 0.028f, w);
                    c.Capsule(x, 0.26f, x + 0.12f, 0.56f, 0.028f, w);
                    c.Shape(p => MathF.Max(ShapeDistances.Circle(p, x, 0.54f, 0.16f), 0.54f - p.Y), w);
                }
                break;
            case UiIcon.Magnifier:
                c.Ring(0.42f, 0.42f, 0.29f, 0.065f, w);
                // Begins by the lens rim, which crosses the diagonal at about 0.42 + 0.29 × 0.707
                // = 0.625; moving or resizing the lens means moving this point too.
                c.Capsule(0.64f, 0.64f, 0.87f, 0.87f, 0.085f, w);
                c.Capsule(0.29f, 0.43f, 0.38f, 0.52f, 0.05f, w);
                c.Capsule(0.38f, 0.52f, 0.55f, 0.32f, 0.05f, w);
                break;
            case UiIcon.Crown:
                c.Polygon(w, new(0.10f, 0.30f), new(0.31f, 0.52f), new(0.5f, 0.22f), new(0.69f, 0.52f),
                    new(0.90f, 0.30f), new(0.82f, 0.72f), new(0.18f, 0.72f));
                // The beads sit 0.03 above the crown's three peaks, so they must move with the
                // polygon's points.
                c.Circle(0.10f, 0.27f, 0.065f, w);
                c.Circle(0.5f, 0.19f, 0.065f, w);
                c.Circle(0.90f, 0.27f, 0.065f, w);
                c.RoundRect(0.18f, 0.77f, 0.82f, 0.88f, 0.03f, w);
                break;
            case UiIcon.Target:
                c.Ring(0.5f, 0.5f, 0.38f, 0.065f, w);
                c.Ring(0.5f, 0.5f, 0.20f, 0.055f, w);
                c.Circle(0.5f, 0.5f, 0.075f, w);
                break;
            case UiIcon.Chip:
                c.RoundRect(0.22f, 0.22f, 0.78f, 0.78f, 0.07f, w);
                c.Erase(p => ShapeDistances.RoundRect(p, 0.32f, 0.32f, 0.68f, 0.68f, 0.03f));
                // Put back after the hollow is cut, leaving a channel 0.07 wide round the core.
                c.RoundRect(0.39f, 0.39f, 0.61f, 0.61f, 0.02f, w);
                // k serves as x for the top and bottom pins and as y for the side pins, so three
                // values place twelve pins.
                foreach (float k in new[] { 0.36f, 0.5f, 0.64f })
                {
                    c.Capsule(k, 0.08f, k, 0.22f, 0.035f, w);
                    c.Capsule(k, 0.78f, k, 0.92f, 0.035f, w);
                    c.Capsule(0.08f, k, 0.22f, k, 0.035f, w);
                    c.Capsule(0.78f, k, 0.92f, k, 0.035f, w);
                }
                break;
            case UiIcon.BarChart:
                c.RoundRect(0.12f, 0.54f, 0.32f, 0.84f, 0.03f, w);
                c.RoundRect(0.40f, 0.34f, 0.60f, 0.84f, 0.03f, w);
                c.RoundRect(0.68f, 0.14f, 0.88f, 0.84f, 0.03f, w);
                c.RoundRect(0.06f, 0.88f, 0.94f, 0.94f, 0.03f, w);
                break;
            case UiIcon.Heart:
                c.Circle(0.31f, 0.38f, 0.21f, w);
                c.Circle(0.69f, 0.38f, 0.21f, w);
                // The side corners lie practically on the lobes' outlines (0.211 from the centre,
                // radius 0.21), so the flanks continue the curves. The last point, at 0.40, fills
                // the notch between the lobes.
                c.Polygon(w, new(0.115f, 0.46f), new(0.5f, 0.88f), new(0.885f, 0.46f), new(0.5f, 0.40f));
                break;
            case UiIcon.Gamepad:
                c.RoundRect(0.06f, 0.28f, 0.94f, 0.68f, 0.17f, w);
                c.Circle(0.25f, 0.64f, 0.17f, w);
                c.Circle(0.75f, 0.64f, 0.17f, w);
                // This bar and the next share the centre (0.28, 0.48) and together cut a cross.
                c.Erase(p => ShapeDistances.RoundRect(p, 0.18f, 0.445f, 0.38f, 0.515f, 0.01f));
                c.Erase(p => ShapeDistances.RoundRect(p, 0.245f, 0.38f, 0.315f, 0.58f, 0.01f));
                c.Erase(p => ShapeDistances.Circle(p, 0.68f, 0.42f, 0.05f));
                c.Erase(p => ShapeDistances.Circle(p, 0.78f, 0.54f, 0.05f));
                break;
            case UiIcon.SpeechBubbles:
                c.RoundRect(0.06f, 0.10f, 0.62f, 0.52f, 0.11f, w);
                c.Polygon(w, new(0.14f, 0.46f), new(0.30f, 0.46f), new(0.10f, 0.64f));
                // A gap round the front bubble keeps the two apart where they overlap.
                c.Erase(p => ShapeDistances.RoundRect(p, 0.30f, 0.32f, 0.98f, 0.84f, 0.14f));
                // Has to follow the erase, which would otherwise remove it. The cut begins 0.06
                // further out at the left and top, and that margin is the visible gap.
                c.RoundRect(0.36f, 0.38f, 0.94f, 0.78f, 0.11f, w);
                c.Polygon(w, new(0.66f, 0.72f), new(0.84f, 0.72f), new(0.88f, 0.92f));
                c.Erase(p => ShapeDistances.Circle(p, 0.51f, 0.58f, 0.045f));
                c.Erase(p => ShapeDistances.Circle(p, 0.65f, 0.58f, 0.045f));
                c.Erase(p => ShapeDistances.Circle(p, 0.79f, 0.58f, 0.045f));
                break;
            case UiIcon.Cutlery:
                foreach (float x in new[] { 0.20f, 0.31f, 0.42f })
                    c.Capsule(x, 0.10f, x, 0.32f, 0.033f, w);
                // Keeps the half disc below y = 0.30, which joins the three tines; they run on to
                // 0.32 and so overlap it.
                c.Shape(p => MathF.Max(ShapeDistances.Circle(p, 0.31f, 0.30f, 0.145f), 0.30f - p.Y), w);
                c.Capsule(0.31f, 0.40f, 0.31f, 0.90f, 0.055f, w);
                // Keeps the ellipse's right half only, giving the blade a straight edge at x =
                // 0.60.
                c.Shape(p => MathF.Max(ShapeDistances.Ellipse(p, 0.60f, 0.36f, 0.18f, 0.27f), 0.60f - p.X), w);
                c.Capsule(0.66f, 0.52f, 0.66f, 0.90f, 0.055f, w);
                break;
            case UiIcon.ServerRack:
                // Tops are 0.28 apart and units 0.23 high, so 0.05 stays clear between them.
                foreach (float y in new[] { 0.10f, 0.38f, 0.66f })
                {
                    c.RoundRect(0.12f, y, 0.88f, y + 0.23f, 0.05f, w);
                    float mid = y + 0.115f;
                    c.Erase(p => ShapeDistances.Circle(p, 0.27f, mid, 0.045f));
                    c.Erase(p => ShapeDistances.RoundRect(p, 0.44f, mid - 0.03f, 0.76f, mid + 0.03f, 0.02f));
                }
                break;
            case UiIcon.Droplet:
                c.Circle(0.5f, 0.62f, 0.27f, w);
                // The lower corners touch the circle where its tangents from the tip meet it, so
                // the sides run into the round part without a kink. Changing the radius or the tip
                // means working them out again.
                c.Polygon(w, new(0.5f, 0.07f), new(0.265f, 0.49f), new(0.735f, 0.49f));
                // A highlight cut from a ring 0.07 wide, limited to x up to 0.46 and y from 0.62
                // down, which leaves an arc at the lower left.
                c.Erase(p => MathF.Max(MathF.Max(MathF.Abs(ShapeDistances.Circle(p, 0.5f, 0.62f, 0.17f)) - 0.035f, p.X - 0.46f), 0.62f - p.Y));
                break;
        }
    }
}
