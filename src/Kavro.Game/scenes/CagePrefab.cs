/*
 * Makes a cage of any given size as a single mesh on a new child object. Build sets up the object
 * and its renderer, and BuildMesh lays out the parts; thicknesses and bar spacing are fixed, so a
 * larger cage gets more bars, not thicker ones.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>A barred transport cage standing on y = 0: floor, roof, corner posts and bars on every side.</summary>
public static class CagePrefab
{
    public static SceneObject Build(SceneObject parent, string name, Vector3 size, Color frame)
    {
        var cage = parent.CreateChild(name);
        var renderer = cage.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(size, frame);
        renderer.Material = new Material(name);
        return cage;
    }

    private static Mesh BuildMesh(Vector3 size, Color frame)
    {
        const float post = 0.12f;
        const float bar = 0.05f;
        const float gap = 0.3f;
        var bars = frame * 0.8f;
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(size.X, 0.1f, size.Z), frame * 0.6f);
        b.AddBox(new Vector3(0f, size.Y - 0.05f, 0f), new Vector3(size.X, 0.1f, size.Z), frame);
        foreach (var x in (ReadOnlySpan<float>)[hx, -hx])
        {
            foreach (var z in (ReadOnlySpan<float>)[hz, -hz])
            {
                // Posts are centred on the corners, so they stand out 0.06 beyond the given size.
                b.AddBox(new Vector3(x, size.Y * 0.5f, z), new Vector3(post, size.Y, post), frame);
            }
        }
        // Stopping half a gap short keeps a bar out of the far post, even when the repeated
        // addition rounds low. A depth of 3.6 gives 11 bars, from -1.5 to 1.5; otherwise the last
        // space is between 0.15 and 0.45. A side of 0.45 or less gets no bars.
        for (var z = -hz + gap; z < hz - gap * 0.5f; z += gap)
        {
            b.AddBox(new Vector3(hx, size.Y * 0.5f, z), new Vector3(bar, size.Y, bar), bars);
            b.AddBox(new Vector3(-hx, size.Y * 0.5f, z), new Vector3(bar, size.Y, bar), bars);
        }
        for (var x = -hx + gap; x < hx - gap * 0.5f; x += gap)
        {
            b.AddBox(new Vector3(x, size.Y * 0.5f, hz), new Vector3(bar, size.Y, bar), bars);
            b.AddBox(new Vector3(x, size.Y * 0.5f, -hz), new Vector3(bar, size.Y, bar), bars);
        }
        return b.Build("Cage");
    }
}
