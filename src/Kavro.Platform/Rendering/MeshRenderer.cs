namespace Kavro.Platform.Rendering;

/// <summary>A renderer of a rigid mesh: scenery, props, truck bodies.</summary>
public sealed class MeshRenderer : Renderer
{
}
