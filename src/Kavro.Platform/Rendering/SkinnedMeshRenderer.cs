namespace Kavro.Platform.Rendering;

/// <summary>A renderer of a character or animal body. It draws like a mesh renderer; the game tells them apart by type.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
}
