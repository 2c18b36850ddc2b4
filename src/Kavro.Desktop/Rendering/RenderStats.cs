namespace Kavro.Desktop.Rendering;

/// <summary>What the last frame drew, for the benchmark and the tests.</summary>
public struct RenderStats
{
    public int Renderers;
    public int Culled;
    public int DrawCalls;
    public int Instances;
    public long Vertices;

    /// <summary>Draw calls of the sun's shadow pass (0 with shadows off).</summary>
    public int ShadowDrawCalls;

    /// <summary>The size in pixels the 3-D view was drawn at (smaller than the window under a render scale).</summary>
    public int ViewWidth;

    public int ViewHeight;
}
