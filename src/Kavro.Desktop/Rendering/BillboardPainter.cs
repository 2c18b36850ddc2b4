using System.Numerics;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Draws particles and line renderers as camera-facing quads through raylib's batch (a handful of draw calls for
/// thousands of quads). Particles use a soft round sprite made at start; fast ones (rain, spray, sparks) are drawn
/// as streaks along their motion.
/// </summary>
public sealed class BillboardPainter : IDisposable
{
    private const int SpriteSize = 32;

    /// <summary>A streak is as long as the way its particle travels in this many seconds.</summary>
    private const float StreakSeconds = 0.04f;
    private readonly Texture2D softDot;

    public BillboardPainter()
    {
        var image = Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0.1f, Raylib_cs.Color.White,
            new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>Every live particle of <paramref name="emitter"/>, facing the camera.</summary>
    public void DrawParticles(ParticleEmitter emitter, Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward, in Frustum frustum)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = p.Size * 0.5f;
            if (half <= 0f || !frustum.Intersects(p.Position, half)) continue;
            var (r, g, b, a) = p.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            // The motion across the view: a streak when it outruns the particle's own size.
            var across = p.Velocity - Vector3.Dot(p.Velocity, cameraForward) * cameraForward;
            var travel = across.Length() * StreakSeconds;
            if (travel > p.Size)
            {
                var along = across * (travel * 0.5f / across.Length());
                var side = Vector3.Normalize(Vector3.Cross(along, cameraForward)) * half;
                Quad(p.Position - along + side, p.Position - along - side, p.Position + along - side, p.Position + along + side);
                continue;
            }
            var right = cameraRight * half;
            var up = cameraUp * half;
            Quad(p.Position - right + up, p.Position - right - up, p.Position + right - up, p.Position + right + up);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The segments of a line renderer as flat strips turned towards the camera.</summary>
    public void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        var points = line.Points;
        var n = points.Count;
        if (n < 2) return;
        var (r, g, b, a) = line.Color.ToBytes();
        var half = line.Width * 0.5f;
        var segments = line.Loop ? n : n - 1;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        for (var i = 0; i < segments; i++)
        {
            var from = line.WorldPoint(i);
            var to = line.WorldPoint((i + 1) % n);
            var along = to - from;
            var side = Vector3.Cross(along, cameraPosition - (from + to) * 0.5f);
            var length = side.Length();
            if (length < 1e-6f) continue;
            side *= half / length;
            Quad(from - side, from + side, to + side, to - side);
        }
        Rlgl.End();
    }

    public void Dispose()
    {
        if (softDot.Id != 0) Raylib.UnloadTexture(softDot);
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
