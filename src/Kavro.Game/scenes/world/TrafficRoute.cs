using System.Numerics;
using Kavro.Game.Scenes.Prefabs;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// A closed trip along road centre lines and the vehicles that drive it, spread along it in this order, on a lane
/// <paramref name="LaneOffset"/> metres right of the centre line.
/// </summary>
public sealed record TrafficRoute(string Name, Vector3[] Centre, TrafficKind[] Vehicles, float LaneOffset = TrafficLanes.Offset);
