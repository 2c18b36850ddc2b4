/*
 * Gives the animal models one shared set of coat, skin, horn and antler colours. The fields are
 * parsed from hex text once, when the type is initialised, and are read-only afterwards, so all
 * readers see the same values. No initialiser reads another field, so their order is free. An
 * exception from any one of the strings would surface at the first use of the class and make all
 * the colours unavailable, not just that one.
 */
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>Coat and skin colours of the animals.</summary>
internal static class AnimalColors
{
    public static readonly Color LionCoat = Color.FromHex("#CFA35F");
    public static readonly Color LionBelly = Color.FromHex("#E2C68E");
    public static readonly Color LionMane = Color.FromHex("#7B4722");
    public static readonly Color ElephantSkin = Color.FromHex("#8F9297");
    /// <summary>
    /// Each channel is 23 or 24 steps below ElephantSkin, red going from 143 to 119, so both stay
    /// shades of one grey.
    /// </summary>
    public static readonly Color ElephantDark = Color.FromHex("#777A80");
    public static readonly Color ElephantEar = Color.FromHex("#B39595");
    public static readonly Color Ivory = Color.FromHex("#F1EAD6");
    public static readonly Color BearFur = Color.FromHex("#5A3A24");
    public static readonly Color BearMuzzle = Color.FromHex("#A17650");
    public static readonly Color StagCoat = Color.FromHex("#8A5A30");
    public static readonly Color StagNeck = Color.FromHex("#6B4426");
    public static readonly Color DeerCoat = Color.FromHex("#BE7E42");
    public static readonly Color DeerBelly = Color.FromHex("#E9DAB9");
    public static readonly Color Antler = Color.FromHex("#D8C59C");
    public static readonly Color RhinoSkin = Color.FromHex("#857D75");
    public static readonly Color RhinoDark = Color.FromHex("#6B645E");
    public static readonly Color Horn = Color.FromHex("#D3C6A8");
    public static readonly Color FoxFur = Color.FromHex("#DB742A");
    public static readonly Color FoxWhite = Color.FromHex("#F3ECE1");
    public static readonly Color HippoSkin = Color.FromHex("#8E7784");
    public static readonly Color HippoBelly = Color.FromHex("#C99E98");
    public static readonly Color HippoDark = Color.FromHex("#5E4C57");
    public static readonly Color HippoMouth = Color.FromHex("#D98C8C");
    public static readonly Color WolfFur = Color.FromHex("#7E8187");
    public static readonly Color WolfDark = Color.FromHex("#4F5258");
    public static readonly Color WolfLight = Color.FromHex("#CBCBC5");
}
