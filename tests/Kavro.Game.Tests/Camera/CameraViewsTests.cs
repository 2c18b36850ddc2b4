/*
 * Checks how the player switches between the chase, orbit and free views in a running level, by
 * key and by pad button, and that the choice lasts. The tests drive the whole game through
 * GameHost and read both the current view and the enabled flags of the camera components, since
 * the two have to agree.
 */
using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Game.Tests.Camera;

[Collection(SharedGameState.Name)]
public sealed class CameraViewsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so after another PlayLevel it belongs to the camera the game
    /// holds then.
    /// </summary>
    private CameraViews Views => game.Gpm.mainCam.GetComponent<CameraViews>()!;

    /// <summary>
    /// Both modes begin in Chase. Mode 1 alternates between two views, so the third press is back
    /// at Orbit; mode 2 puts Free between Orbit and Chase.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { CameraView.Orbit, CameraView.Chase, CameraView.Orbit })]
    [InlineData(2, new[] { CameraView.Orbit, CameraView.Free, CameraView.Chase })]
    public void The_camera_key_cycles_the_views_with_the_free_camera_in_free_mode_only(int mode, CameraView[] expected)
    {
        game.PlayLevel(11, mode);
        game.Click("StartBtn");
        game.Host.Step();
        Assert.Equal(CameraView.Chase, Views.Current);
        foreach (var view in expected)
        {
            game.Host.Press(Key.C);
            Assert.Equal(view, Views.Current);
            var cam = game.Gpm.mainCam;
            // Together the three checks prove that exactly one camera component is enabled; two at
            // once would both move the same transform.
            Assert.Equal(view == CameraView.Chase, cam.GetComponent<SmoothFollowCSharp>()!.Enabled);
            Assert.Equal(view == CameraView.Orbit, cam.GetComponent<OrbitCam>()!.Enabled);
            Assert.Equal(view == CameraView.Free, cam.GetComponent<CameraMovement>()!.Enabled);
            // The truck waits on its handbrake while the free camera flies.
            Assert.Equal(view != CameraView.Free, game.Gpm.player.GetComponent<PlayerCarInput>()!.Enabled);
        }
    }

    [Fact]
    public void The_pad_button_cycles_too_and_the_wheel_zooms_the_orbit_within_its_limits()
    {
        game.StartLevel(11);
        // One frame held and one released must count as a single press: a second change would
        // leave Orbit again.
        game.Engine.Input.SetGamepadButton(GamepadButton.FaceUp, true);
        game.Host.Step();
        game.Engine.Input.SetGamepadButton(GamepadButton.FaceUp, false);
        game.Host.Step();
        Assert.Equal(CameraView.Orbit, Views.Current);

        var orbit = game.Gpm.mainCam.GetComponent<OrbitCam>()!;
        // Wheel back moves the camera out to its maximum, wheel forward in to its minimum. The
        // order matters, as the distance check at the end needs the orbit left at the minimum.
        foreach (var (wheel, expected) in new[] { (-100f, CameraViews.OrbitMaxDistance), (100f, CameraViews.OrbitMinDistance) })
        {
            for (var i = 0; i < 20; i++)
            {
                game.Engine.Input.AddMouseWheel(wheel);
                game.Host.Step();
            }
            Assert.Equal(expected, orbit.distance);
        }
        var target = game.Gpm.player.Transform.Find(TruckPrefab.CameraTargetName)!.Position;
        // Shows that the limit reaches the camera's real position and not only its distance field.
        // The orbit centre is the camera target under the truck, not the truck's own origin.
        Assert.Equal(CameraViews.OrbitMinDistance, Vector3.Distance(game.Gpm.mainCam.Transform.Position, target), 2);
    }

    [Fact]
    public void A_scene_that_takes_the_camera_gives_the_chosen_view_back_and_the_next_level_starts_in_it()
    {
        game.StartLevel(11);
        game.Host.Press(Key.C);
        Assert.Equal(CameraView.Orbit, Views.Current);

        // Switching the camera object off for five frames stands for a scene that shows its own
        // camera.
        game.Gpm.mainCam.SetActive(false);
        game.Host.Step(5);
        game.Gpm.mainCam.SetActive(true);
        game.Host.Step();
        Assert.Equal(CameraView.Orbit, Views.Current);
        Assert.True(game.Gpm.mainCam.GetComponent<OrbitCam>()!.Enabled);

        // A level played without an earlier choice opens in Chase, as the first test shows, so
        // Orbit here proves that the choice outlives the level change.
        game.PlayLevel(3);
        game.Host.Step();
        Assert.Equal(CameraView.Orbit, Views.Current);
        Assert.False(game.Gpm.mainCam.GetComponent<SmoothFollowCSharp>()!.Enabled);
    }
}
