using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The objects of one career level, placed under its level root (switched on by the level set-up when that level is
/// played). For now each level has a goal flag ahead of its start; the mission points, animals and props of each
/// route are built here as they are added.
/// </summary>
public static class LevelContent
{
    /// <summary>How far ahead of the start point the goal flag stands.</summary>
    public const float FlagDistance = 40f;

    private static readonly Mesh FlagMesh = new MeshBuilder()
        .AddCylinder(MeshBuilder.Trs(new Vector3(0f, 3f, 0f), new Vector3(0.15f, 6f, 0.15f)), Color.FromHex("#DDDDDD"))
        .AddBox(new Vector3(0.9f, 5.3f, 0f), new Vector3(1.6f, 1.0f, 0.05f), Color.FromHex("#F2B233"))
        .AddCylinder(MeshBuilder.Trs(new Vector3(0f, 0.1f, 0f), new Vector3(3f, 0.2f, 3f)), Color.FromHex("#F2B233"), segments: 16)
        .Build("GoalFlag");

    public static void Build(GamePlayRig rig, int level, SceneObject root)
    {
        var start = rig.StartPoints[level - 1].Transform;
        var flag = root.CreateChild("GoalFlag");
        flag.Transform.Position = start.Position + start.Forward * FlagDistance;
        var renderer = flag.AddComponent<MeshRenderer>();
        renderer.Mesh = FlagMesh;
        renderer.Material = new Material("Flag");
    }
}
