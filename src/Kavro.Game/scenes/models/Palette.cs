using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The colours of the world and the few materials every model shares. Models carry their colours as vertex colours
/// over the white <see cref="Lit"/> material, so that the renderer batches them by mesh alone; only surfaces that
/// change (truck paint, windows and lamps that light up, water) get a material slot of their own.
/// </summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("#7DB45E");
    public static readonly Color GrassDark = Color.FromHex("#5F9A4A");
    public static readonly Color Meadow = Color.FromHex("#93C26A");
    public static readonly Color Asphalt = Color.FromHex("#4C5057");
    public static readonly Color AsphaltDark = Color.FromHex("#3F4248");
    public static readonly Color LaneWhite = Color.FromHex("#EDEDE6");
    public static readonly Color LaneYellow = Color.FromHex("#F0C53C");
    public static readonly Color Pavement = Color.FromHex("#BDB7AC");
    public static readonly Color Curb = Color.FromHex("#9C978E");
    public static readonly Color Dirt = Color.FromHex("#A8835C");
    public static readonly Color DirtDark = Color.FromHex("#8E6C49");
    public static readonly Color Sand = Color.FromHex("#E2CE98");
    public static readonly Color Concrete = Color.FromHex("#AEADA7");
    public static readonly Color ConcreteDark = Color.FromHex("#8A8983");
    public static readonly Color SafetyYellow = Color.FromHex("#E9B62C");
    public static readonly Color Rubber = Color.FromHex("#26272A");
    public static readonly Color Steel = Color.FromHex("#7D858C");
    public static readonly Color Chrome = Color.FromHex("#C9CED3");
    public static readonly Color DarkSteel = Color.FromHex("#3A3F45");
    public static readonly Color Wood = Color.FromHex("#8A5E3B");
    public static readonly Color WoodLight = Color.FromHex("#B88A5A");
    public static readonly Color Bark = Color.FromHex("#6B4A2F");
    public static readonly Color BirchBark = Color.FromHex("#EEEBE2");
    public static readonly Color PineGreen = Color.FromHex("#2F6B3F");
    public static readonly Color PineGreenLight = Color.FromHex("#3D7F4B");
    public static readonly Color LeafGreen = Color.FromHex("#5D9B3B");
    public static readonly Color LeafGreenLight = Color.FromHex("#75B04A");
    public static readonly Color BirchLeaf = Color.FromHex("#A3C95C");
    public static readonly Color Rock = Color.FromHex("#8D8F8F");
    public static readonly Color RockDark = Color.FromHex("#6F7273");
    public static readonly Color White = Color.FromHex("#F4F2EC");
    public static readonly Color Black = Color.FromHex("#1E1E20");
    public static readonly Color BarrierRed = Color.FromHex("#D2362E");
    public static readonly Color HeadLight = Color.FromHex("#FFF6CF");
    public static readonly Color TailLight = Color.FromHex("#C0262A");
    public static readonly Color GlassTint = Color.FromHex("#6F93AE");

    /// <summary>White, lit: the colour comes from the vertex colours of the mesh.</summary>
    public static readonly Material Lit = new("Lit", Color.White);

    /// <summary>Window glass of buildings by day.</summary>
    public static readonly Material Window = new("Window", Color.FromHex("#7F9FB8"));

    /// <summary>The same glass lit from inside, for the evening.</summary>
    public static readonly Material WindowLit = new("WindowLit", Color.FromHex("#7F9FB8")) { Emission = Color.FromHex("#5C4122") };

    /// <summary>Lamp heads by day.</summary>
    public static readonly Material LampGlow = new("LampGlow", Color.FromHex("#FFF3C4"));

    /// <summary>Lamp heads switched on, for the evening.</summary>
    public static readonly Material LampGlowLit = new("LampGlowLit", Color.FromHex("#FFF3C4")) { Emission = Color.FromHex("#FFD98A") };

    /// <summary>The sea and the river.</summary>
    public static readonly Material Water = new("Water", Color.FromHex("#3A8CC0"));
}
