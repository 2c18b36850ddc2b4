using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. Of all enabled cameras on active objects, the
/// one with the highest <see cref="Depth"/> draws the world; on a tie, the one enabled last. Screen points are window
/// pixels from the top-left corner, y down.
/// </summary>
public sealed class Camera : Component
{
    private static long enableCounter;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Clear to the scene's sky; otherwise to the scene's clear colour.</summary>
    public bool ClearToSky { get; set; } = true;

    internal long EnabledAt { get; private set; }

    /// <summary>The camera that draws the world, or none.</summary>
    public static Camera? Main(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Camera? best = null;
        best = Best(engine.Scenes.Persistent.AllComponents, best);
        best = Best(engine.Scenes.Active.AllComponents, best);
        return best;
    }

    /// <summary>From the camera's space (x right, y up, z forward) to the world, without scale.</summary>
    public Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>The ray from the camera through a window pixel, for a window of the engine's screen size.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint) =>
        ScreenPointToRay(screenPoint, Engine.Ui.ScreenWidth, Engine.Ui.ScreenHeight);

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var aspect = screenWidth / screenHeight;
        var ndcX = screenPoint.X / screenWidth * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / screenHeight * 2f;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        var direction = Vector3.Transform(local, Transform.Rotation);
        return (Transform.Position + direction * Near, direction);
    }

    /// <summary>Window pixel of a world point (x, y) and its distance in front of the camera (z; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.Ui.ScreenWidth, Engine.Ui.ScreenHeight);

    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var aspect = screenWidth / screenHeight;
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X / (z * tan * aspect);
        var ndcY = p.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, p.Z);
    }

    protected internal override void OnEnable() => EnabledAt = Interlocked.Increment(ref enableCounter);

    private static Camera? Best(List<Component> components, Camera? best)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera c || !c.IsActiveAndEnabled) continue;
            if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnabledAt > best.EnabledAt)) best = c;
        }
        return best;
    }
}
