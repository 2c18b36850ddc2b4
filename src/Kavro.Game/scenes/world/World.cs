using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The built world and its important places: where a truck starts in each region, the zoo's gate, barrier and
/// cells, the forest clearing and its pens, the dock's quay, barrier, crane, forklift and ship, the water volumes,
/// the city shop, the road way-point graph and the sun.
/// </summary>
public sealed record World(
    SceneObject Root,
    IReadOnlyDictionary<Region, Pose> TruckStarts,
    Vector3 ZooGate,
    SceneObject ZooBarrier,
    IReadOnlyDictionary<AnimalKind, ZooCell> ZooCells,
    Vector3 ForestClearing,
    IReadOnlyList<AnimalPen> ForestPens,
    Vector3 DockQuay,
    SceneObject DockBarrier,
    SceneObject Crane,
    SceneObject Forklift,
    SceneObject Ship,
    IReadOnlyList<SceneObject> WaterVolumes,
    SceneObject CityShop,
    RoadGraph Roads,
    SceneObject Sun);
