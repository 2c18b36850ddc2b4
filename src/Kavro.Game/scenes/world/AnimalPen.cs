using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>A wooden pen in the forest clearing: its middle, size, the gap that faces the clearing, and its object.</summary>
public sealed record AnimalPen(Vector3 Center, Vector3 Size, Vector3 Entrance, SceneObject Root);
