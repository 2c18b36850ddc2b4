using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

/// <summary>
/// A rotation read from a transform whose matrix is stale is worked out alone; reads in between changes must never leave
/// a stale rotation behind: after each sequence every transform of the chain gives exactly the pose of the same chain
/// built afresh with the same local values.
/// </summary>
public sealed class TransformRotationReadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Sequences() =>
    [
        "read child, turn grandparent, read child",
        "read child, turn parent, read child, move parent",
        "read parent, turn grandparent, read child",
        "read child, turn child, read child, turn grandparent",
        "turn parent, read child, scale parent, read child position",
        "read child, reparent child to grandparent, read child",
        "turn grandparent, read grandparent, turn grandparent, read child",
    ];

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Rotations_read_between_changes_match_a_chain_built_afresh(string sequence)
    {
        var scene = host.LoadWith(_ => { });
        var chain = Chain(scene, "a");
        foreach (var step in sequence.Split(", ")) Apply(chain, step);

        var fresh = Chain(scene, "b");
        for (var i = 0; i < chain.Length; i++)
        {
            fresh[i].SetParent(chain[i].Parent is null ? null : fresh[Array.IndexOf(chain, chain[i].Parent)], keepWorldPose: false);
            fresh[i].LocalPosition = chain[i].LocalPosition;
            fresh[i].LocalRotation = chain[i].LocalRotation;
            fresh[i].LocalScale = chain[i].LocalScale;
        }
        for (var i = 0; i < chain.Length; i++)
        {
            Assert.Equal(fresh[i].Rotation, chain[i].Rotation);
            Assert.Equal(fresh[i].Forward, chain[i].Forward);
            Assert.Equal(fresh[i].Position, chain[i].Position);
            Assert.Equal(fresh[i].LocalToWorld, chain[i].LocalToWorld);
        }
    }

    // Grandparent, parent, child; each turned and placed off the axes.
    private static Transform[] Chain(Scene scene, string name)
    {
        var grandparent = scene.CreateObject(name + "-grandparent").Transform;
        var parent = grandparent.SceneObject.CreateChild("parent").Transform;
        var child = parent.SceneObject.CreateChild("child").Transform;
        grandparent.LocalRotation = MathX.Euler(0, 30, 0);
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = MathX.Euler(10, 40, 0);
        child.LocalPosition = new Vector3(0, 0, 2);
        child.LocalRotation = MathX.Euler(0, 0, 25);
        return [grandparent, parent, child];
    }

    // A read keeps what it read alive, so that it is not left out.
    private static void Apply(Transform[] chain, string step)
    {
        var (grandparent, parent, child) = (chain[0], chain[1], chain[2]);
        switch (step)
        {
            case "read child": GC.KeepAlive(child.Rotation); break;
            case "read parent": GC.KeepAlive(parent.Rotation); break;
            case "read grandparent": GC.KeepAlive(grandparent.Rotation); break;
            case "read child position": GC.KeepAlive(child.Position); break;
            case "turn grandparent": grandparent.LocalRotation *= MathX.Euler(0, 17, 0); break;
            case "turn parent": parent.Rotation = MathX.Euler(5, -60, 0); break;
            case "turn child": child.LocalRotation = MathX.Euler(30, 0, 0); break;
            case "move parent": parent.LocalPosition = new Vector3(-2, 0, 1); break;
            case "scale parent": parent.LocalScale = new Vector3(2, 1, 0.5f); break;
            case "reparent child to grandparent":
                child.SetParent(grandparent, keepWorldPose: true);
                GC.KeepAlive(child.Rotation);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }
}
