namespace Kavro.Platform.Application;

/// <summary>How the game asks the screen to be held; recorded only, since a desktop window does not turn.</summary>
public enum ScreenOrientation
{
    AutoRotation,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
