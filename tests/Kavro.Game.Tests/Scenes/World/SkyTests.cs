/*
 * Checks the day and evening skies, first as plain colour values and mood lookups, then in a built
 * world. The second test changes the sky of a loaded scene and steps the host once, after which
 * the sun, fog, ambient light and shop windows must have followed, and must follow back again.
 */
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class SkyTests
{
    [Fact]
    public void Day_is_blue_over_a_pale_horizon_and_evening_orange_under_purple()
    {
        Assert.True(Skies.Day.Top.B > Skies.Day.Top.R && Skies.Day.Horizon.B > Skies.Day.Top.B * 0.9f);
        Assert.True(Skies.Day.Horizon.R + Skies.Day.Horizon.G + Skies.Day.Horizon.B > Skies.Day.Top.R + Skies.Day.Top.G + Skies.Day.Top.B);
        Assert.True(Skies.Evening.Horizon.R > Skies.Evening.Horizon.B && Skies.Evening.Horizon.R > Skies.Evening.Horizon.G);
        Assert.True(Skies.Evening.Top.B > Skies.Evening.Top.G && Skies.Evening.Top.R > Skies.Evening.Top.G);
        Assert.Same(Skies.EveningMood, Skies.MoodOf(Skies.Evening));
        Assert.Same(Skies.DayMood, Skies.MoodOf(Skies.Day));
        // A scene with no sky set falls back to the day mood.
        Assert.Same(Skies.DayMood, Skies.MoodOf(null));
    }

    [Fact]
    public void The_sun_fog_and_lit_windows_follow_the_sky_the_level_sets()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Sky", scene => WorldBuilder.Build(scene));
        var scene = host.Load("Sky");
        var sun = RenderWorld.Sun(host.Engine)!;
        Assert.Equal(Skies.DayMood.SunColor, sun.Color);
        Assert.True(scene.RenderSettings.Fog);
        // Forward points the way the light travels, so its negated Y is 1 for a sun overhead and 0
        // at the horizon. It is stored now because the same sun object is turned later.
        var dayHeight = -sun.Transform.Forward.Y;

        scene.RenderSettings.Sky = Skies.Evening;
        host.Step();
        Assert.Equal(Skies.EveningMood.SunColor, sun.Color);
        Assert.Equal(Skies.EveningMood.FogEnd, scene.RenderSettings.FogEnd);
        Assert.Equal(Skies.EveningMood.Ambient, scene.RenderSettings.AmbientColor);
        Assert.True(-sun.Transform.Forward.Y < dayHeight, "the evening sun should stand lower");
        var shop = scene.Find("City Shop")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Palette.WindowLit, shop.Materials[BuildingModels.WindowSlot]);
        Assert.True(Palette.WindowLit.Emission.R > 0f);

        scene.RenderSettings.Sky = Skies.Day;
        host.Step();
        Assert.Equal(Skies.DayMood.SunColor, sun.Color);
        // The same renderer is read again, which shows that its window slot is swapped back
        // without rebuilding the shop.
        Assert.Same(Palette.Window, shop.Materials[BuildingModels.WindowSlot]);
    }
}
