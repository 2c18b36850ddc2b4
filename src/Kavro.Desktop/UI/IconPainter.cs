/*
 * Turns an icon value into a handful of filled raylib shapes, laid over one another in call order.
 * Draw works out the square and stores its corner, side and colour in fields, then a switch picks
 * the calls that make up the icon. The small helpers take fractions of that square, scale them by
 * the stored fields and pass pixels to raylib; Star, Tooth, Speaker and Arrowed build larger
 * pieces from the simpler helpers. The helpers are therefore meaningful only during a Draw call,
 * and that call has to happen while raylib is drawing a frame.
 */
using System.Numerics;
using Kavro.Platform.UI;
using Raylib_cs;

namespace Kavro.Desktop.UI;

/// <summary>
/// Draws the game's icons from shapes, in one colour, in the largest square that fits the rect: the game needs no
/// image files. Coordinates below run from 0 to 1 across that square, y down.
/// </summary>
public sealed class IconPainter
{
    /// <summary>
    /// These three fields hold the square and colour of the icon being drawn, which spares each
    /// helper three more parameters. Draw overwrites them for the next icon, so one instance cannot
    /// serve two overlapping calls.
    /// </summary>
    private Vector2 origin;
    private float size;
    private Color color;

    public void Draw(Icon icon, Rect rect, Color tint)
    {
        size = MathF.Min(rect.Width, rect.Height);
        // An empty or negative rect and a fully transparent tint end here, before any shape
        // reaches raylib.
        if (size <= 0f || tint.A == 0) return;
        // Half of the spare length goes on each side: a rect of 100 by 60 gives a square of 60,
        // moved 20 to the right and 0 down.
        origin = new Vector2(rect.X + (rect.Width - size) * 0.5f, rect.Y + (rect.Height - size) * 0.5f);
        color = tint;
        // There is no default case, so an icon without an entry here draws nothing and raises no
        // error.
        switch (icon)
        {
            case Icon.Pause: Box(0.22f, 0.18f, 0.2f, 0.64f); Box(0.58f, 0.18f, 0.2f, 0.64f); break;
            case Icon.Play: Tri(0.28f, 0.16f, 0.28f, 0.84f, 0.84f, 0.5f); break;
            // The roof stands on two legs and a lintel; the space from x 0.4 to 0.6 below y 0.6 is
            // left undrawn as the doorway.
            case Icon.Home: Tri(0.5f, 0.1f, 0.08f, 0.5f, 0.92f, 0.5f); Box(0.2f, 0.48f, 0.2f, 0.4f); Box(0.6f, 0.48f, 0.2f, 0.4f);
                Box(0.4f, 0.48f, 0.2f, 0.12f); break;
            case Icon.Restart: Arrowed(clockwise: true); break;
            case Icon.Reset: Arrowed(clockwise: false); break;
            case Icon.Next: Tri(0.18f, 0.18f, 0.18f, 0.82f, 0.66f, 0.5f); Box(0.68f, 0.18f, 0.14f, 0.64f); break;
            case Icon.Back: Tri(0.1f, 0.5f, 0.45f, 0.18f, 0.45f, 0.82f); Box(0.42f, 0.4f, 0.48f, 0.2f); break;
            case Icon.Left: Tri(0.22f, 0.5f, 0.72f, 0.14f, 0.72f, 0.86f); break;
            case Icon.Right: Tri(0.78f, 0.5f, 0.28f, 0.14f, 0.28f, 0.86f); break;
            case Icon.Up: Tri(0.5f, 0.22f, 0.14f, 0.72f, 0.86f, 0.72f); break;
            case Icon.Down: Tri(0.5f, 0.78f, 0.14f, 0.28f, 0.86f, 0.28f); break;
            case Icon.Arrow: Tri(0.5f, 0.08f, 0.16f, 0.46f, 0.84f, 0.46f); Box(0.38f, 0.44f, 0.24f, 0.48f); break;
            case Icon.Steering:
                Ring(0.5f, 0.5f, 0.34f, 0.44f, 0f, 360f);
                Disc(0.5f, 0.5f, 0.1f);
                // Both spokes end at 0.92, inside the rim's band from 0.84 to 0.94, so they join
                // it without sticking out.
                Line(0.08f, 0.5f, 0.92f, 0.5f, 0.09f);
                Line(0.5f, 0.5f, 0.5f, 0.92f, 0.09f);
                break;
            case Icon.Buttons: Rounded(0.08f, 0.3f, 0.38f, 0.4f, 0.1f); Rounded(0.54f, 0.3f, 0.38f, 0.4f, 0.1f); break;
            case Icon.Coin: Disc(0.5f, 0.5f, 0.44f); Ring(0.5f, 0.5f, 0.3f, 0.36f, 0f, 360f, fade: 0.55f);
                Box(0.45f, 0.3f, 0.1f, 0.4f, fade: 0.55f); break;
            // With y down, angles run clockwise from the right, so 180 to 360 is the upper half of
            // the ring. The two small boxes carry its outer edges down from y 0.38 to 0.44, past
            // the top of the body at 0.42, so no gap shows.
            case Icon.Lock: Ring(0.5f, 0.4f, 0.16f, 0.26f, 180f, 360f); Box(0.24f, 0.38f, 0.04f, 0.06f); Box(0.72f, 0.38f, 0.04f, 0.06f);
                Rounded(0.18f, 0.42f, 0.64f, 0.48f, 0.08f); break;
            case Icon.Key: Ring(0.3f, 0.5f, 0.1f, 0.2f, 0f, 360f); Box(0.48f, 0.44f, 0.44f, 0.12f); Box(0.72f, 0.56f, 0.08f, 0.14f);
                Box(0.84f, 0.56f, 0.08f, 0.18f); break;
            case Icon.Fuel: Rounded(0.18f, 0.12f, 0.44f, 0.8f, 0.06f); Box(0.26f, 0.22f, 0.28f, 0.2f, fade: 0.45f);
                Line(0.62f, 0.3f, 0.8f, 0.42f, 0.07f); Line(0.8f, 0.42f, 0.8f, 0.78f, 0.07f); break;
            case Icon.Heart: Disc(0.32f, 0.36f, 0.22f); Disc(0.68f, 0.36f, 0.22f); Tri(0.12f, 0.44f, 0.88f, 0.44f, 0.5f, 0.9f); break;
            case Icon.Star:
            // A five-pointed star reaches further above its centre than below, so a centre at y
            // 0.54 leaves about 0.08 free above and 0.09 below.
            case Icon.Rate: Star(0.5f, 0.54f, 0.46f, 0.19f); break;
            case Icon.Gear:
                // Eight teeth at 45 degree steps reach 0.44 and the ring covers them out to 0.34,
                // which leaves 0.1 of each standing out.
                for (var i = 0; i < 8; i++) Tooth(0.5f, 0.5f, 0.44f, 0.14f, i * 45f);
                Ring(0.5f, 0.5f, 0.14f, 0.34f, 0f, 360f);
                break;
            case Icon.Close: Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f); Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f); break;
            case Icon.Check: Line(0.14f, 0.52f, 0.4f, 0.78f, 0.14f); Line(0.4f, 0.78f, 0.88f, 0.24f, 0.14f); break;
            // The basket is a four-sided shape, split into two triangles that share the edge from
            // (0.12, 0.24) to (0.78, 0.6).
            case Icon.Cart: Tri(0.12f, 0.24f, 0.9f, 0.24f, 0.78f, 0.6f); Tri(0.12f, 0.24f, 0.78f, 0.6f, 0.26f, 0.6f);
                Line(0.02f, 0.14f, 0.14f, 0.14f, 0.06f); Disc(0.32f, 0.78f, 0.08f); Disc(0.7f, 0.78f, 0.08f); break;
            case Icon.Truck: Box(0.04f, 0.22f, 0.58f, 0.46f); Box(0.64f, 0.36f, 0.3f, 0.32f); Disc(0.22f, 0.74f, 0.1f);
                Disc(0.76f, 0.74f, 0.1f); break;
            case Icon.Video: Rounded(0.06f, 0.24f, 0.6f, 0.52f, 0.08f); Tri(0.7f, 0.5f, 0.94f, 0.28f, 0.94f, 0.72f); break;
            case Icon.Gift: Box(0.14f, 0.44f, 0.72f, 0.46f); Box(0.08f, 0.3f, 0.84f, 0.14f); Box(0.45f, 0.3f, 0.1f, 0.6f, fade: 0.5f);
                Ring(0.38f, 0.24f, 0.04f, 0.1f, 0f, 360f); Ring(0.62f, 0.24f, 0.04f, 0.1f, 0f, 360f); break;
            case Icon.Privacy: Tri(0.12f, 0.18f, 0.88f, 0.18f, 0.5f, 0.94f); Box(0.12f, 0.1f, 0.76f, 0.1f);
                Tri(0.12f, 0.18f, 0.88f, 0.18f, 0.5f, 0.1f); break;
            case Icon.Exit: Box(0.12f, 0.1f, 0.1f, 0.8f); Box(0.12f, 0.1f, 0.42f, 0.1f); Box(0.12f, 0.8f, 0.42f, 0.1f);
                Box(0.36f, 0.44f, 0.36f, 0.12f); Tri(0.94f, 0.5f, 0.7f, 0.28f, 0.7f, 0.72f); break;
            case Icon.Music: Disc(0.28f, 0.76f, 0.14f); Disc(0.76f, 0.66f, 0.14f); Box(0.36f, 0.18f, 0.08f, 0.58f);
                Box(0.84f, 0.1f, 0.08f, 0.56f); Line(0.4f, 0.2f, 0.88f, 0.12f, 0.12f); break;
            // The arcs span 50 degrees either side of straight right, facing away from the
            // speaker.
            case Icon.Sound: Speaker(); Ring(0.5f, 0.5f, 0.22f, 0.28f, -50f, 50f); Ring(0.5f, 0.5f, 0.36f, 0.42f, -50f, 50f); break;
            case Icon.SoundOff: Speaker(); Line(0.62f, 0.36f, 0.9f, 0.64f, 0.08f); Line(0.9f, 0.36f, 0.62f, 0.64f, 0.08f); break;
            case Icon.Horn: Tri(0.2f, 0.5f, 0.86f, 0.12f, 0.86f, 0.88f); Box(0.08f, 0.4f, 0.16f, 0.2f); break;
            case Icon.Info: Ring(0.5f, 0.5f, 0.36f, 0.45f, 0f, 360f); Disc(0.5f, 0.3f, 0.06f); Box(0.45f, 0.42f, 0.1f, 0.3f); break;
            // An inner radius of 0 and angles 0 to 180 give a filled lower half disc, which closes
            // the box above it at y 0.3 into a cup.
            case Icon.Trophy: Ring(0.5f, 0.3f, 0.0f, 0.3f, 0f, 180f); Box(0.2f, 0.08f, 0.6f, 0.22f); Box(0.45f, 0.56f, 0.1f, 0.2f);
                Box(0.28f, 0.76f, 0.44f, 0.12f); break;
            case Icon.Map: Disc(0.5f, 0.36f, 0.26f); Tri(0.27f, 0.48f, 0.73f, 0.48f, 0.5f, 0.92f); Disc(0.5f, 0.36f, 0.1f, fade: 0.45f);
                break;
            case Icon.Camera: Rounded(0.06f, 0.28f, 0.88f, 0.58f, 0.08f); Box(0.34f, 0.18f, 0.32f, 0.12f);
                Ring(0.5f, 0.57f, 0.12f, 0.2f, 0f, 360f, fade: 0.45f); break;
            case Icon.Brake: Rounded(0.14f, 0.3f, 0.72f, 0.44f, 0.08f);
                for (var i = 0; i < 3; i++) Box(0.24f, 0.38f + i * 0.11f, 0.52f, 0.05f, fade: 0.45f); break;
            case Icon.Accelerator: Rounded(0.3f, 0.08f, 0.4f, 0.84f, 0.08f);
                for (var i = 0; i < 3; i++) Box(0.38f + i * 0.09f, 0.18f, 0.05f, 0.64f, fade: 0.45f); break;
            case Icon.Paw: Disc(0.5f, 0.66f, 0.22f); Disc(0.2f, 0.42f, 0.1f); Disc(0.38f, 0.24f, 0.1f); Disc(0.62f, 0.24f, 0.1f);
                Disc(0.8f, 0.42f, 0.1f); break;
            case Icon.Fire: Disc(0.5f, 0.64f, 0.28f); Tri(0.24f, 0.6f, 0.76f, 0.6f, 0.5f, 0.04f); Disc(0.5f, 0.7f, 0.12f, fade: 0.5f);
                break;
            case Icon.Water: Disc(0.5f, 0.64f, 0.26f); Tri(0.26f, 0.58f, 0.74f, 0.58f, 0.5f, 0.08f); break;
            case Icon.Clock: Ring(0.5f, 0.5f, 0.36f, 0.45f, 0f, 360f); Line(0.5f, 0.5f, 0.5f, 0.24f, 0.08f);
                Line(0.5f, 0.5f, 0.7f, 0.6f, 0.08f); break;
            case Icon.Share: Line(0.28f, 0.5f, 0.74f, 0.24f, 0.06f); Line(0.28f, 0.5f, 0.74f, 0.76f, 0.06f); Disc(0.26f, 0.5f, 0.14f);
                Disc(0.74f, 0.24f, 0.14f); Disc(0.74f, 0.76f, 0.14f); break;
            case Icon.MoreApps: Rounded(0.1f, 0.1f, 0.36f, 0.36f, 0.08f); Rounded(0.54f, 0.1f, 0.36f, 0.36f, 0.08f);
                Rounded(0.1f, 0.54f, 0.36f, 0.36f, 0.08f); Rounded(0.54f, 0.54f, 0.36f, 0.36f, 0.08f); break;
            case Icon.Walk: Disc(0.52f, 0.14f, 0.1f); Line(0.5f, 0.28f, 0.44f, 0.58f, 0.1f); Line(0.44f, 0.58f, 0.3f, 0.9f, 0.09f);
                Line(0.44f, 0.58f, 0.64f, 0.9f, 0.09f); Line(0.48f, 0.36f, 0.28f, 0.5f, 0.08f); Line(0.48f, 0.36f, 0.7f, 0.48f, 0.08f);
                    break;
            case Icon.Hand: Rounded(0.22f, 0.44f, 0.56f, 0.48f, 0.12f);
                // The outer two fingers start 0.08 lower than the middle ones; all four end below
                // y 0.44, where the palm begins.
                for (var i = 0; i < 4; i++) Rounded(0.22f + i * 0.145f, 0.12f + (i == 0 || i == 3 ? 0.08f : 0f), 0.12f, 0.4f, 0.06f);
                    Line(0.22f, 0.66f, 0.08f, 0.46f, 0.1f); break;
        }
    }

    /// <summary>
    /// Nothing is clipped: a coordinate outside 0 to 1 lands outside the square.
    /// </summary>
    private Vector2 P(float x, float y) => new(origin.X + x * size, origin.Y + y * size);

    /// <summary>
    /// Scales the tint's own alpha and drops the fraction, so an opaque 255 at 0.55 becomes 140.
    /// </summary>
    private Color Faded(float fade) => new(color.R, color.G, color.B, (byte)(color.A * fade));

    private void Box(float x, float y, float w, float h, float fade = 1f) =>
        Raylib.DrawRectangleRec(new Rectangle(origin.X + x * size, origin.Y + y * size, w * size, h * size),
            fade < 1f ? Faded(fade) : color);

    /// <summary>
    /// raylib takes roundness as a share of half the shorter side, so the radius is converted: 0.08
    /// on a 0.64 by 0.48 box gives 0.16 / 0.48, about 0.33. The cap at 1 means fully round ends.
    /// </summary>
    private void Rounded(float x, float y, float w, float h, float r) =>
        Raylib.DrawRectangleRounded(new Rectangle(origin.X + x * size, origin.Y + y * size, w * size, h * size),
            MathF.Min(1f, 2f * r / MathF.Min(w, h)), 6, color);

    private void Disc(float x, float y, float r, float fade = 1f) => Raylib.DrawCircleV(P(x, y), r * size, fade < 1f ? Faded(fade) : color);

    /// <summary>
    /// The 36 segments are spread over whatever arc is asked for: 10 degrees each for a full
    /// circle, under 3 for a 100 degree arc.
    /// </summary>
    private void Ring(float x, float y, float inner, float outer, float from, float to, float fade = 1f) =>
        Raylib.DrawRing(P(x, y), inner * size, outer * size, from, to, 36, fade < 1f ? Faded(fade) : color);

    private void Line(float x1, float y1, float x2, float y2, float thickness) => Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thickness * size,
        color);

    /// <summary>A filled triangle in any winding (raylib fills only counter-clockwise ones).</summary>
    private void Tri(float ax, float ay, float bx, float by, float cx, float cy)
    {
        var a = P(ax, ay);
        var b = P(bx, by);
        var c = P(cx, cy);
        // The sign of the cross product tells the winding; with y down, negative is
        // counter-clockwise on screen. The Down icon's corners give a positive value, so b and c
        // are swapped for it.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    private void Star(float x, float y, float outer, float inner)
    {
        for (var i = 0; i < 5; i++)
        {
            // The first tip points straight up at -90 degrees and the others follow every 72. The
            // notches lie 36 to each side, so neighbouring tips share one: -90 + 36 and -18 - 36
            // are both -54.
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var a1 = a0 + 36f * MathF.PI / 180f;
            var a2 = a0 - 36f * MathF.PI / 180f;
            // Each tip is two triangles meeting at the centre. They are mirror images with
            // opposite windings, which Tri evens out.
            Tri(x + MathF.Cos(a0) * outer, y + MathF.Sin(a0) * outer, x + MathF.Cos(a1) * inner, y + MathF.Sin(a1) * inner, x, y);
            Tri(x + MathF.Cos(a0) * outer, y + MathF.Sin(a0) * outer, x + MathF.Cos(a2) * inner, y + MathF.Sin(a2) * inner, x, y);
        }
    }

    /// <summary>
    /// A thick line from the centre outwards, with 0 degrees to the right and 90 down.
    /// </summary>
    private void Tooth(float x, float y, float reach, float width, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Line(x, y, x + MathF.Cos(a) * reach, y + MathF.Sin(a) * reach, width);
    }

    /// <summary>
    /// Stays left of x 0.52, so Sound and SoundOff can put their arcs or cross on the right.
    /// </summary>
    private void Speaker()
    {
        Box(0.08f, 0.36f, 0.18f, 0.28f);
        Tri(0.2f, 0.5f, 0.52f, 0.14f, 0.52f, 0.86f);
    }

    /// <summary>A circular arrow (restart, reset).</summary>
    private void Arrowed(bool clockwise)
    {
        // A 300 degree arc whose 60 degree gap is centred at the top. The arrowhead sits at the
        // gap's right end pointing right for clockwise, and is mirrored about x 0.5 for the other
        // direction.
        Ring(0.5f, 0.52f, 0.24f, 0.36f, -60f, 240f);
        if (clockwise) Tri(0.62f, 0.06f, 0.62f, 0.42f, 0.9f, 0.28f);
        else Tri(0.38f, 0.06f, 0.38f, 0.42f, 0.1f, 0.28f);
    }
}
