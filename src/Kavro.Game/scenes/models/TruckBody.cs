/*
 * Turns a TruckDesign into one truck body mesh. Build adds the chassis, then the bed, then the cab
 * that the design asks for, each helper appending boxes, cylinders and rods to the same
 * MeshBuilder. The two cab methods serve two styles each through a flag and share the helpers for
 * glass, front face, doors and mirrors. AxlePositions ties the parts to the wheels: the fuel tank,
 * mudguards, skirts and fenders are measured from it. Wheels are not part of the mesh, so whoever
 * places them must use the same axle positions for the guards to line up.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The body mesh of a truck: chassis, cab, deck and bed sides, in three material slots (0 details in vertex
/// colours, 1 paint, 2 cab glass). Local space: x right, y up, z forward, the origin on the ground in the middle.
/// </summary>
public static class TruckBody
{
    public const int DetailSlot = 0;
    public const int PaintSlot = 1;
    public const int GlassSlot = 2;

    /// <summary>
    /// Compile-time constant, so TruckDesign.Width has to stay a const.
    /// </summary>
    private const float HalfWidth = TruckDesign.Width * 0.5f;
    private static readonly Color Paint = Color.White;

    /// <summary>
    /// Each call builds a new mesh; nothing is cached here. An axle count outside 2 to 4 makes the
    /// call throw from AddChassis, before any mesh is made.
    /// </summary>
    public static Mesh Build(TruckDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var b = new MeshBuilder();
        AddChassis(b, design);
        AddBed(b, design);
        // A style without a case here leaves the truck with no cab and raises no error.
        switch (design.Cab)
        {
            case CabStyle.CabOver: AddCabOver(b, design, streamlined: false); break;
            case CabStyle.Streamlined: AddCabOver(b, design, streamlined: true); break;
            case CabStyle.Bonneted: AddBonneted(b, design, heavy: false); break;
            case CabStyle.Heavy: AddBonneted(b, design, heavy: true); break;
        }
        return b.Build($"Truck{design.Number}");
    }

    /// <summary>The z of each axle, front to back.</summary>
    public static float[] AxlePositions(TruckDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        // Distance of the first axle from the nose, slightly longer under a bonnet. With a length
        // of 8 and a cab-over, front is 4 - 1.2 = 2.8 and rear is -4 + 1.7 = -2.3.
        var front = design.Length * 0.5f - (design.Cab is CabStyle.Bonneted or CabStyle.Heavy ? 1.25f : 1.2f);
        var rear = -design.Length * 0.5f + 1.7f;
        // Extra axles are added inwards, 1.35 ahead of the last or 1.5 behind the first. For the
        // length of 8, four axles give 2.8, 1.3, -0.95 and -2.3. Callers rely on this order: with
        // four axles the first two belong to the front, otherwise only the first does.
        return design.Axles switch
        {
            2 => [front, rear],
            3 => [front, rear + 1.35f, rear],
            4 => [front, front - 1.5f, rear + 1.35f, rear],
            _ => throw new ArgumentOutOfRangeException(nameof(design), design.Axles, $"Truck '{design.Name}' needs 2 to 4 axles."),
        };
    }

    private static void AddChassis(MeshBuilder b, TruckDesign design)
    {
        var l = design.Length;
        // The two rails stop 0.25 short of each end, inside the bumpers. Their top at y = 1.05
        // carries the deck's subframe, which starts at that height.
        b.Box(new Vector3(-0.5f, 0.9f, 0f), new Vector3(0.22f, 0.3f, l - 0.5f), Palette.DarkSteel);
        b.Box(new Vector3(0.5f, 0.9f, 0f), new Vector3(0.22f, 0.3f, l - 0.5f), Palette.DarkSteel);
        var deckMid = (design.DeckFront + design.DeckRear) * 0.5f;
        b.Box(new Vector3(0f, 1.12f, deckMid), new Vector3(2.2f, 0.14f, design.DeckLength), Palette.DarkSteel);

        // Rear bumper, lights and under-run bar.
        var rear = -l * 0.5f;
        b.Box(new Vector3(0f, 0.72f, rear + 0.12f), new Vector3(TruckDesign.Width - 0.1f, 0.18f, 0.16f), Palette.DarkSteel);
        b.Box(new Vector3(-0.95f, 1.02f, rear + 0.12f), new Vector3(0.34f, 0.16f, 0.1f), Palette.TailLight);
        b.Box(new Vector3(0.95f, 1.02f, rear + 0.12f), new Vector3(0.34f, 0.16f, 0.1f), Palette.TailLight);

        // A fuel tank and a toolbox between the front and the rear wheels, one on each side.
        var axles = AxlePositions(design);
        // Starts 0.25 behind the tyre of the last front axle, which is index 1 on a four-axle
        // truck. With that axle at 2.8 and wheels 1.0 across, gapFront is 2.05 and tankZ is 1.3.
        var gapFront = axles[design.Axles >= 4 ? 1 : 0] - design.WheelDiameter * 0.5f - 0.25f;
        var tankZ = gapFront - 0.75f;
        // The quarter turn about x lays the upright cylinder along z. Its half length of 0.55
        // against the 0.75 offset leaves 0.2 more clearance to the wheel.
        b.AddCylinder(MeshBuilder.Trs(new Vector3(-0.95f, 0.72f, tankZ), new Vector3(90f, 0f, 0f), new Vector3(0.55f, 1.1f, 0.55f)),
            Palette.Chrome, DetailSlot, 10);
        b.Box(new Vector3(0.95f, 0.72f, tankZ), new Vector3(0.5f, 0.5f, 1.0f), Palette.DarkSteel);

        // Mudguards over the rear wheels.
        for (var i = design.Axles >= 4 ? 2 : 1; i < axles.Length; i++)
        {
            // The guard is 0.07 thick, so its underside clears the top of a wheel standing on the
            // ground by 0.045.
            var top = design.WheelDiameter + 0.08f;
            foreach (var side in Sides)
            {
                b.Box(new Vector3(side * (HalfWidth - 0.25f), top, axles[i]), new Vector3(0.55f, 0.07f, design.WheelDiameter + 0.3f),
                    Palette.Black);
            }
        }
        foreach (var side in Sides)
        {
            // Mud flaps hang behind the last axle only, 0.2 beyond the tyre.
            b.Box(new Vector3(side * (HalfWidth - 0.25f), 0.6f, axles[^1] - design.WheelDiameter * 0.5f - 0.2f),
                new Vector3(0.5f, 0.55f, 0.04f), Palette.Black);
        }
    }

    private static void AddBed(MeshBuilder b, TruckDesign design)
    {
        var deckMid = (design.DeckFront + design.DeckRear) * 0.5f;
        var deckTop = TruckDesign.DeckHeight;
        var wood = design.Bed == BedStyle.DropSides ? Palette.DarkSteel : Palette.Wood;
        // The box hangs down from deckTop, so DeckHeight is the surface that cargo stands on, not
        // the middle of the planks.
        b.Box(new Vector3(0f, deckTop - 0.08f, deckMid), new Vector3(TruckDesign.Width, 0.16f, design.DeckLength), wood);
        // The deck's edge beams carry the trim colour on every truck.
        foreach (var side in Sides)
        {
            // The beam stands 0.01 outside the deck and ends 0.03 below its surface, so the trim
            // shows from the side without rising into the load area.
            b.Box(new Vector3(side * (HalfWidth - 0.04f), deckTop - 0.14f, deckMid), new Vector3(0.1f, 0.22f, design.DeckLength),
                design.Trim);
        }
        b.Box(new Vector3(0f, deckTop - 0.14f, design.DeckRear + 0.03f), new Vector3(TruckDesign.Width, 0.22f, 0.1f), design.Trim);

        switch (design.Bed)
        {
            case BedStyle.Flat:
                // A headboard of steel bars guards the cab's back wall.
                b.Box(new Vector3(0f, deckTop + 0.06f, design.DeckFront - 0.06f), new Vector3(TruckDesign.Width, 0.12f, 0.12f),
                    Palette.DarkSteel);
                b.Box(new Vector3(0f, deckTop + 1.5f, design.DeckFront - 0.06f), new Vector3(TruckDesign.Width, 0.12f, 0.12f),
                    Palette.DarkSteel);
                // Seven bars divide the width into six equal steps. The first and the last are
                // inset by 0.06, and i = 3 falls on x = 0.
                for (var i = 0; i < 7; i++)
                {
                    var x = -HalfWidth + 0.06f + i * (TruckDesign.Width - 0.12f) / 6f;
                    // Reaches from 0.06 to 1.5 above the deck, the centre lines of the two cross
                    // beams, so the ends are buried in them.
                    b.Box(new Vector3(x, deckTop + 0.78f, design.DeckFront - 0.06f), new Vector3(0.08f, 1.44f, 0.08f), Palette.Steel);
                }
                break;
            case BedStyle.DropSides:
                foreach (var side in Sides)
                {
                    // The boards stand on the deck surface with their outer face flush with the
                    // truck's width.
                    b.Box(new Vector3(side * (HalfWidth - 0.04f), deckTop + 0.28f, deckMid), new Vector3(0.08f, 0.56f, design.DeckLength),
                        Paint, PaintSlot);
                    // Trim strip, 0.02 proud of the board and 0.15 short of it at each end.
                    b.Box(new Vector3(side * (HalfWidth - 0.01f), deckTop + 0.28f, deckMid),
                        new Vector3(0.06f, 0.1f, design.DeckLength - 0.3f), design.Trim);
                }
                b.Box(new Vector3(0f, deckTop + 0.28f, design.DeckFront - 0.04f), new Vector3(TruckDesign.Width, 0.56f, 0.08f), Paint,
                    PaintSlot);
                b.Box(new Vector3(0f, deckTop + 0.28f, design.DeckRear + 0.04f), new Vector3(TruckDesign.Width, 0.56f, 0.08f), Paint,
                    PaintSlot);
                break;
            case BedStyle.Stakes:
                // The number of gaps between stakes, chosen to keep them near 1.15 apart. A deck
                // of 6 gives 5.2, rounded to 5, hence six stakes with a step of 5.84 / 5 = 1.168.
                // The deck must be long enough for at least one gap, because the step divides by
                // count.
                var count = (int)MathF.Round(design.DeckLength / 1.15f);
                foreach (var side in Sides)
                {
                    for (var i = 0; i <= count; i++)
                    {
                        // Runs from 0.08 inside the rear edge to 0.08 inside the front edge, which
                        // keeps the end stakes on the deck.
                        var z = design.DeckRear + 0.08f + i * (design.DeckLength - 0.16f) / count;
                        b.Box(new Vector3(side * (HalfWidth - 0.06f), deckTop + 0.5f, z), new Vector3(0.11f, 1.0f, 0.11f), Palette.Wood);
                    }
                    b.Box(new Vector3(side * (HalfWidth - 0.02f), deckTop + 0.4f, deckMid), new Vector3(0.06f, 0.16f, design.DeckLength),
                        Palette.WoodLight);
                    b.Box(new Vector3(side * (HalfWidth - 0.02f), deckTop + 0.86f, deckMid), new Vector3(0.06f, 0.16f, design.DeckLength),
                        Palette.WoodLight);
                }
                // Only the front gets a cross board; this bed stays open at the rear.
                b.Box(new Vector3(0f, deckTop + 0.5f, design.DeckFront - 0.06f), new Vector3(TruckDesign.Width - 0.1f, 1.0f, 0.1f),
                    Palette.WoodLight);
                break;
        }
    }

    private static void AddCabOver(MeshBuilder b, TruckDesign design, bool streamlined)
    {
        var front = design.Length * 0.5f;
        var back = front - design.CabLength;
        var mid = (front + back) * 0.5f;
        // The streamlined box is lower to make room for the rounded roof: the upper half of the
        // 0.64 ball adds 0.32, bringing the total to about CabHeight. The glass and mirrors below
        // are measured from this lowered top.
        var top = streamlined ? design.CabHeight - 0.3f : design.CabHeight;
        const float bottom = 1.0f;
        b.Box(new Vector3(0f, (top + bottom) * 0.5f, mid), new Vector3(TruckDesign.Width, top - bottom, design.CabLength), Paint,
            PaintSlot);
        if (streamlined)
        {
            // A rounded roof with a wind deflector, and skirts that close the gap to the rear wheels.
            b.Ball(new Vector3(0f, top, mid - 0.1f), new Vector3(TruckDesign.Width, 0.64f, design.CabLength - 0.1f), Paint, PaintSlot,
                segments: 12, rings: 6);
            b.Box(new Vector3(0f, top + 0.42f, back + 0.45f), new Vector3(TruckDesign.Width - 0.2f, 0.08f, 0.9f), Paint, PaintSlot,
                new Vector3(-12f, 0f, 0f));
            var axles = AxlePositions(design);
            var skirtFront = back - 0.05f;
            // The skirt ends 0.25 ahead of the tyre at axles[1], the first rear axle when there
            // are two or three. With a length of 8, a cab of 2, three axles and wheels 1.0 across,
            // it runs from 1.95 back to -0.95 + 0.75 = -0.2.
            var skirtBack = axles[1] + design.WheelDiameter * 0.5f + 0.25f;
            foreach (var side in Sides)
            {
                b.Box(new Vector3(side * (HalfWidth - 0.06f), 0.8f, (skirtFront + skirtBack) * 0.5f),
                    new Vector3(0.1f, 0.5f, skirtFront - skirtBack), Paint, PaintSlot);
                b.Box(new Vector3(side * (HalfWidth + 0.005f), 1.55f, mid - 0.2f), new Vector3(0.06f, 0.14f, design.CabLength - 0.6f),
                    design.Trim, DetailSlot, new Vector3(-8f, 0f, 0f));
            }
        }
        else
        {
            // A sun visor lying on the roof and jutting 0.2 beyond the front wall.
            b.Box(new Vector3(0f, top + 0.04f, front - 0.05f), new Vector3(TruckDesign.Width - 0.1f, 0.08f, 0.5f), Palette.DarkSteel);
            b.Box(new Vector3(0f, top + 0.12f, mid - 0.2f), new Vector3(1.2f, 0.16f, 0.5f), Palette.HeadLight);
            foreach (var side in Sides)
            {
                // The stripe is centred almost on the wall, so half of it is buried and its outer
                // face stands 0.035 clear.
                b.Box(new Vector3(side * (HalfWidth + 0.005f), 1.6f, mid), new Vector3(0.06f, 0.2f, design.CabLength), design.Trim);
            }
        }
        AddWindscreen(b, front, top - 0.55f, 0.95f, TruckDesign.Width - 0.3f);
        AddSideWindows(b, front - 0.8f, top - 0.6f, 1.0f);
        AddFace(b, front, grilleWidth: 1.7f, grilleHeight: 0.55f, grilleY: 1.5f, chrome: streamlined);
        AddDoorsAndMirrors(b, front - 0.4f, front - 1.3f, top - 0.6f);
    }

    private static void AddBonneted(MeshBuilder b, TruckDesign design, bool heavy)
    {
        var front = design.Length * 0.5f;
        var bonnetLength = heavy ? 2.2f : 1.8f;
        var bonnetTop = heavy ? 2.45f : 2.15f;
        var bonnetWidth = heavy ? 2.35f : 2.05f;
        const float bottom = 1.0f;
        // CabLength covers bonnet and cab together, so it must exceed bonnetLength. A CabLength of
        // 3.8 leaves a cab 2.0 deep, or 1.6 on the heavy truck.
        var cabFront = front - bonnetLength;
        var cabBack = front - design.CabLength;
        var cabMid = (cabFront + cabBack) * 0.5f;
        var top = design.CabHeight;

        b.Box(new Vector3(0f, (bonnetTop + bottom) * 0.5f, front - bonnetLength * 0.5f),
            new Vector3(bonnetWidth, bonnetTop - bottom, bonnetLength), Paint, PaintSlot);
        b.Box(new Vector3(0f, bonnetTop + 0.02f, front - bonnetLength * 0.5f), new Vector3(0.24f, 0.06f, bonnetLength - 0.2f), design.Trim);
        b.Box(new Vector3(0f, (top + bottom) * 0.5f, cabMid), new Vector3(TruckDesign.Width, top - bottom, cabFront - cabBack), Paint,
            PaintSlot);
        // Front fenders over the steering wheels.
        var axle = AxlePositions(design)[0];
        // The fenders follow the first axle and the wheel size, leaving 0.03 above the tyre, while
        // the exhausts start at y = 1.1 and end 0.6 above the roof whatever the cab's height.
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * (HalfWidth - 0.18f), design.WheelDiameter + 0.1f, axle),
                new Vector3(0.5f, 0.14f, design.WheelDiameter + 0.5f), Paint, PaintSlot);
            // A tilted lip closes the fender's front edge, 0.28 ahead of the tyre.
            b.Box(new Vector3(side * (HalfWidth - 0.18f), design.WheelDiameter - 0.05f, axle + design.WheelDiameter * 0.5f + 0.28f),
                new Vector3(0.5f, 0.3f, 0.12f), Paint, PaintSlot, new Vector3(-35f, 0f, 0f));
            b.Box(new Vector3(side * (HalfWidth + 0.005f), 1.7f, cabMid), new Vector3(0.06f, 0.18f, cabFront - cabBack), design.Trim);
            // Chrome exhaust stacks behind the cab.
            b.Post(new Vector3(side * (HalfWidth - 0.18f), 1.1f, cabBack - 0.18f), 0.2f, top + 0.6f - 1.1f, Palette.Chrome, DetailSlot, 8);
        }
        AddWindscreen(b, cabFront, top - 0.55f, 0.85f, TruckDesign.Width - 0.3f);
        AddSideWindows(b, cabMid + 0.1f, top - 0.6f, 0.9f);
        // The grille is 0.3 lower than the bonnet and sits 0.05 above its middle. The light truck
        // gets 0.85, from y = 1.2 to 2.05 on a bonnet that spans 1.0 to 2.15.
        AddFace(b, front, grilleWidth: bonnetWidth - 0.35f, grilleHeight: bonnetTop - bottom - 0.3f,
            grilleY: (bonnetTop + bottom) * 0.5f + 0.05f, chrome: true);
        AddDoorsAndMirrors(b, cabFront - 0.2f, cabBack + 0.3f, top - 0.6f);

        if (!heavy) return;
        // A bull bar before the grille and a light bar on the roof.
        var barZ = front + 0.38f;
        // At 0.38 ahead of the nose the bars clear the bumper, whose front face is at 0.19.
        b.Rod(new Vector3(-1.1f, 1.0f, barZ), new Vector3(1.1f, 1.0f, barZ), 0.06f, Palette.Chrome);
        b.Rod(new Vector3(-1.0f, 2.0f, barZ), new Vector3(1.0f, 2.0f, barZ), 0.05f, Palette.Chrome);
        foreach (var x in new[] { -1.0f, -0.35f, 0.35f, 1.0f })
        {
            // The uprights run a little past both cross rails, at y = 1.0 and 2.0, so that the
            // joints look closed.
            b.Rod(new Vector3(x, 0.8f, barZ), new Vector3(x, 2.05f, barZ), 0.05f, Palette.Chrome);
        }
        b.Box(new Vector3(0f, top + 0.1f, cabFront - 0.25f), new Vector3(TruckDesign.Width - 0.3f, 0.12f, 0.25f), Palette.DarkSteel);
        for (var i = 0; i < 5; i++)
        {
            // A step of 0.45 from -0.9 places the five lamps evenly about the middle, the last at
            // 0.9.
            b.Box(new Vector3(-0.9f + i * 0.45f, top + 0.16f, cabFront - 0.1f), new Vector3(0.26f, 0.16f, 0.08f), Palette.HeadLight);
        }
    }

    /// <summary>
    /// The pane is centred on the wall at z, so half its thickness is buried and 0.03 stands out;
    /// pass the wall's position, not an offset one.
    /// </summary>
    private static void AddWindscreen(MeshBuilder b, float z, float centerY, float height, float width) =>
        b.Box(new Vector3(0f, centerY, z), new Vector3(width, height, 0.06f), Palette.White, GlassSlot);

    private static void AddSideWindows(MeshBuilder b, float z, float centerY, float length)
    {
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * HalfWidth, centerY, z), new Vector3(0.06f, 0.8f, length), Palette.White, GlassSlot);
        }
    }

    /// <summary>Bumper, grille and headlights on the front face at <paramref name="front"/>.</summary>
    private static void AddFace(MeshBuilder b, float front, float grilleWidth, float grilleHeight, float grilleY, bool chrome)
    {
        b.Box(new Vector3(0f, 0.85f, front + 0.08f), new Vector3(TruckDesign.Width + 0.04f, 0.34f, 0.22f),
            chrome ? Palette.Chrome : Palette.DarkSteel);
        b.Box(new Vector3(0f, grilleY, front), new Vector3(grilleWidth, grilleHeight, 0.08f), chrome ? Palette.Chrome : Palette.DarkSteel);
        // About one bar for each 0.16 of height, rounded down: 0.55 gives 3, 0.85 gives 5 and 1.15
        // gives 7. A grille lower than 0.16 gets none, and the loop with its division is then
        // skipped.
        var bars = (int)(grilleHeight / 0.16f);
        for (var i = 0; i < bars; i++)
        {
            // Centres each bar in its equal share of the height. For a grille of 0.55 at y = 1.5
            // the bars lie at about 1.32, 1.5 and 1.68.
            var y = grilleY - grilleHeight * 0.5f + (i + 0.5f) * grilleHeight / bars;
            b.Box(new Vector3(0f, y, front + 0.05f), new Vector3(grilleWidth - 0.1f, 0.05f, 0.04f), Palette.Black);
        }
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.98f, 1.18f, front + 0.02f), new Vector3(0.36f, 0.2f, 0.1f), Palette.HeadLight);
            // The small lamps share the bumper's height and are set into its front face, so they
            // move with it.
            b.Box(new Vector3(side * 0.98f, 0.85f, front + 0.2f), new Vector3(0.2f, 0.1f, 0.04f), Palette.SafetyYellow);
        }
    }

    /// <summary>
    /// Expects doorFront ahead of doorBack, since their difference is the length of the door line.
    /// Both cabs pass the centre height of their side windows as windowY, which keeps the mirrors
    /// level with the glass.
    /// </summary>
    private static void AddDoorsAndMirrors(MeshBuilder b, float doorFront, float doorBack, float windowY)
    {
        foreach (var side in Sides)
        {
            var x = side * HalfWidth;
            b.Box(new Vector3(x, 1.4f, (doorFront + doorBack) * 0.5f), new Vector3(0.04f, 0.05f, doorFront - doorBack), Palette.DarkSteel);
            // The step keeps a length of 0.7 and is centred under the door, whatever the door's
            // length.
            b.Box(new Vector3(side * (HalfWidth - 0.15f), 0.62f, (doorFront + doorBack) * 0.5f), new Vector3(0.35f, 0.08f, 0.7f),
                Palette.DarkSteel);
            // The arm ends 0.02 inside the mirror's inner face, so the two join without a gap.
            b.Rod(new Vector3(x, windowY + 0.2f, doorFront + 0.1f),
                new Vector3(side * (HalfWidth + 0.32f), windowY + 0.2f, doorFront + 0.1f), 0.03f, Palette.DarkSteel);
            b.Box(new Vector3(side * (HalfWidth + 0.34f), windowY, doorFront + 0.1f), new Vector3(0.08f, 0.5f, 0.22f), Palette.DarkSteel);
        }
    }

    private static readonly float[] Sides = [-1f, 1f];
}
