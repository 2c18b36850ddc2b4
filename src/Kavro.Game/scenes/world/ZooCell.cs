using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// A fenced enclosure of the zoo for one kind of animal: its middle, its size on the ground, the gap in the fence by
/// the path where animals go in, and the object holding its fence and sign.
/// </summary>
public sealed record ZooCell(AnimalKind Kind, Vector3 Center, Vector3 Size, Vector3 Entrance, SceneObject Root);
