/*
 * Checks that an arrow turns its forward axis towards its target, in height as well as heading,
 * and keeps up when the target is swapped or moves. One scene serves all three cases, with a step
 * after each change.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using static Kavro.Game.Tests.Camera.CameraTestScene;

namespace Kavro.Game.Tests.Camera;

public sealed class MyLookAtTests : IDisposable
{
    private readonly HeadlessHost host = NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_arrow_points_forward_at_its_target_and_follows_a_new_one()
    {
        MyLookAt arrow = null!;
        Transform first = null!, second = null!;
        host.LoadCameraScene(s =>
        {
            first = s.CreateObject("cage").Transform;
            first.Position = new Vector3(10, 0, 10);
            second = s.CreateObject("zoo").Transform;
            second.Position = new Vector3(-5, 3, -20);
            arrow = s.CreateObject("arrow").AddComponent<MyLookAt>();
            // The arrow stands 2 above the first target, so it has to tip down along (10, -2, 10).
            arrow.Transform.Position = new Vector3(0, 2, 0);
            arrow.target = first;
        });
        // No step comes first: loading the scene must already leave the arrow aimed.
        Near(Vector3.Normalize(first.Position - arrow.Transform.Position), arrow.Transform.Forward);
        Assert.True(arrow.Transform.Up.Y > 0.9f, "the arrow stays upright");

        arrow.target = second;
        host.Step();
        Near(Vector3.Normalize(second.Position - arrow.Transform.Position), arrow.Transform.Forward);

        // Now level with the arrow, which makes the wanted direction exactly +x.
        second.Position = new Vector3(30, 2, 0);
        host.Step();
        Near(Vector3.UnitX, arrow.Transform.Forward);
    }
}
