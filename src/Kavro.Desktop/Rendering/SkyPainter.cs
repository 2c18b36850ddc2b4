/*
 * Draws the sky as one window-sized rectangle through a shader that works out each pixel from
 * uniforms. The constructor compiles the shader and looks up the uniform locations once, so it
 * needs a live graphics context. Paint uploads the camera, sky, sun and fog values, swaps in its
 * own matrices and render state for the draw, then puts back what the next draws expect. It runs
 * after the opaque world, whose depth decides which pixels remain for the sky.
 */
using System.Numerics;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Desktop.Rendering;

/// <summary>Paints the scene's sky material into the pixels the opaque world left empty: a gradient along each pixel's view
/// ray, its clouds and the sun.</summary>
public sealed class SkyPainter : IDisposable
{
    private readonly Shader shader;
    private readonly int screenSize, camRight, camUp, camForward, tanHalfFov, top, horizon, bottom, toSun, sunColor, sunCos, fogColor,
        clouds, cloudColor;

    public unsafe SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // A name the linked shader lacks gives -1, and raylib ignores values set at that location.
        screenSize = Raylib.GetShaderLocation(shader, "screenSize");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        bottom = Raylib.GetShaderLocation(shader, "skyBottom");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunCos = Raylib.GetShaderLocation(shader, "sunCos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        clouds = Raylib.GetShaderLocation(shader, "clouds");
        cloudColor = Raylib.GetShaderLocation(shader, "cloudColor");
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    /// <param name="sunDirection">The way sunlight travels; the disc is drawn the opposite way.</param>
    public void Paint(SkyMaterial sky, Quaternion cameraRotation, float fovDegrees, int width, int height, Vector3 sunDirection,
        Vector4 fog)
    {
        // Dividing by 360 halves the angle as it turns degrees into radians: 60 degrees gives tan
        // 30°, about 0.577.
        var tan = MathF.Tan(fovDegrees * MathF.PI / 360f);
        Set(screenSize, new Vector2(width, height));
        Set(camRight, Vector3.Transform(Vector3.UnitX, cameraRotation));
        Set(camUp, Vector3.Transform(Vector3.UnitY, cameraRotation));
        Set(camForward, Vector3.Transform(Vector3.UnitZ, cameraRotation));
        // The field of view is vertical, so x is widened by the aspect: 1920 × 1080 at 60 degrees
        // gives about (1.026, 0.577).
        Set(tanHalfFov, new Vector2(tan * width / height, tan));
        Set(top, Colors.Rgb(sky.Top));
        Set(horizon, Colors.Rgb(sky.Horizon));
        Set(bottom, Colors.Rgb(sky.Bottom));
        // Normalising a zero vector would give NaN, so without a direction the sun stands
        // overhead.
        Set(toSun, sunDirection == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(-sunDirection));
        Set(sunColor, Colors.Rgb(sky.SunColor));
        // SunSize is the disc's full width in degrees, halved here: 2 gives cos 1°, about 0.99985.
        Raylib.SetShaderValue(shader, sunCos, sky.SunSize > 0f ? MathF.Cos(sky.SunSize * MathF.PI / 360f) : 1f,
            ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, clouds, sky.Clouds, ShaderUniformDataType.Float);
        Set(cloudColor, Colors.Rgb(sky.CloudColor));
        // The rectangle in the window's own pixels, whatever the world's matrices are; it lies at the far end of the
        // depth range, behind everything drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Bottom is height and top is 0, so y grows downwards, as DrawRectangle expects.
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        // Only depth writes stop; the depth test stays as the caller set it.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        // Draws what is still queued before the state it relies on is undone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // PopMatrix acts on the current mode, still model-view here, so projection is popped
        // second.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
    }

    private void Set(int location, Vector2 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);
}
